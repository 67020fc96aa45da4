using System.Numerics;
using Raylib_cs;
using EngineColor = Nerivo.Engine.Rendering.Color;

namespace Nerivo.Engine.Raylib.Ui;

/// <summary>
/// Sends interface geometry into raylib's batch as quads, placing each corner in the window through the
/// element's matrix, so a turned or scaled element draws turned or scaled. A convex polygon goes as a
/// fan: each quad (first, i, i+1, i+2) is the two fan triangles raylib splits it into.
/// </summary>
internal static class UiPainter
{
    private const int Quads = 0x0007;

    private static uint CurrentTexture { get; set; }

    /// <summary>Texture changes since <see cref="BeginFrame"/>: each starts another draw call.</summary>
    public static int TextureChanges { get; private set; }

    public static void BeginFrame()
    {
        CurrentTexture = 0;
        TextureChanges = 0;
    }

    public static void SetTexture(uint id)
    {
        if (id != CurrentTexture)
        {
            CurrentTexture = id;
            TextureChanges++;
        }

        Rlgl.SetTexture(id);
    }

    public static void Fan(ReadOnlySpan<UiVertex> polygon, in Matrix3x2 toWindow, Color color)
    {
        if (polygon.Length < 3)
        {
            return;
        }

        var quads = (polygon.Length - 1) / 2;
        Rlgl.CheckRenderBatchLimit(quads * 4);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var first = polygon[0];
        for (var i = 1; i + 1 < polygon.Length; i += 2)
        {
            var last = i + 2 < polygon.Length ? polygon[i + 2] : polygon[i + 1];
            Put(first, toWindow);
            Put(polygon[i], toWindow);
            Put(polygon[i + 1], toWindow);
            Put(last, toWindow);
        }

        Rlgl.End();
    }

    /// <summary>Quads of four corners each, in order around each quad, placed in the window through the matrix.</summary>
    public static void QuadList(ReadOnlySpan<UiVertex> corners, in Matrix3x2 toWindow, Color color)
    {
        if (corners.Length < 4)
        {
            return;
        }

        Rlgl.CheckRenderBatchLimit(corners.Length);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i + 3 < corners.Length; i += 4)
        {
            Put(corners[i], toWindow);
            Put(corners[i + 1], toWindow);
            Put(corners[i + 2], toWindow);
            Put(corners[i + 3], toWindow);
        }

        Rlgl.End();
    }

    /// <summary>
    /// A soft rim one window pixel wide around a convex polygon, from its colour to clear, so plain shapes
    /// have smooth edges where the window has no multisampling. It samples where the polygon's first corner does.
    /// </summary>
    public static void Feather(ReadOnlySpan<UiVertex> polygon, in Matrix3x2 toWindow, Color color)
    {
        var count = polygon.Length;
        if (count < 3 || count > UiShapes.MaximumOutline + 2)
        {
            return;
        }

        Span<Vector2> points = stackalloc Vector2[count];
        var area = 0f;
        for (var i = 0; i < count; i++)
        {
            points[i] = Vector2.Transform(polygon[i].Position, toWindow);
        }

        for (var i = 0; i < count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % count];
            area += (a.X * b.Y) - (b.X * a.Y);
        }

        if (MathF.Abs(area) < 1f)
        {
            return;
        }

        var outwardSign = area > 0f ? 1f : -1f;
        Span<Vector2> rim = stackalloc Vector2[count];
        var previous = EdgeNormal(points[count - 1], points[0], outwardSign, Vector2.Zero);
        for (var i = 0; i < count; i++)
        {
            var next = EdgeNormal(points[i], points[(i + 1) % count], outwardSign, previous);
            var sum = previous + next;
            var normal = sum.LengthSquared() > 1e-8f ? Vector2.Normalize(sum) : next;
            var along = Vector2.Dot(normal, next);
            rim[i] = points[i] + (normal * MathF.Min(along > 0.1f ? 1f / along : 2f, 2f));
            previous = next;
        }

        Rlgl.CheckRenderBatchLimit(count * 4);
        Rlgl.Begin(Quads);
        Rlgl.TexCoord2f(polygon[0].Uv.X, polygon[0].Uv.Y);
        for (var i = 0; i < count; i++)
        {
            var j = (i + 1) % count;
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.Vertex2f(points[i].X, points[i].Y);
            Rlgl.Color4ub(color.R, color.G, color.B, 0);
            Rlgl.Vertex2f(rim[i].X, rim[i].Y);
            Rlgl.Vertex2f(rim[j].X, rim[j].Y);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.Vertex2f(points[j].X, points[j].Y);
        }

        Rlgl.End();
    }

    /// <summary>One quad already in window pixels, corners in order top left, bottom left, bottom right, top right.</summary>
    public static void Quad(Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, float u0, float v0, float u1, float v1, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
    }

    public static Color ToRaylib(EngineColor color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static void Put(in UiVertex vertex, in Matrix3x2 toWindow)
    {
        var p = Vector2.Transform(vertex.Position, toWindow);
        Rlgl.TexCoord2f(vertex.Uv.X, vertex.Uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>The unit normal of an edge pointing out of the polygon; the one before for an edge of no length.</summary>
    private static Vector2 EdgeNormal(Vector2 a, Vector2 b, float outwardSign, Vector2 fallback)
    {
        var edge = b - a;
        var length = edge.Length();
        return length < 1e-4f ? fallback : new Vector2(edge.Y, -edge.X) * (outwardSign / length);
    }

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
