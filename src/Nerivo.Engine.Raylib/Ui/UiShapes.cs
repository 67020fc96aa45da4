using System.Numerics;
using Nerivo.Engine.Ui;

namespace Nerivo.Engine.Raylib.Ui;

/// <summary>
/// Convex outlines of interface shapes and the cuts a fill amount makes in them, written into caller
/// buffers so drawing allocates nothing. Outlines start at the middle of the top edge and run clockwise
/// (local units, y up), which is where and how a radial fill sweeps.
/// </summary>
internal static class UiShapes
{
    public const int MaximumCornerSegments = 16;

    /// <summary>Room an outline of <see cref="RoundedRect"/> and any one cut of it can need.</summary>
    public const int MaximumOutline = 1 + (4 * (MaximumCornerSegments + 1)) + 4;

    /// <summary>A rectangle with corners of <paramref name="radius"/> made of <paramref name="segments"/> steps each; square for a radius of 0.</summary>
    public static int RoundedRect(Rect rect, float radius, int segments, in UvMap map, Span<UiVertex> output)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        segments = radius > 0f ? Math.Clamp(segments, 1, MaximumCornerSegments) : 0;
        var count = 0;
        output[count++] = map.Vertex(rect.X + (rect.Width * 0.5f), rect.YMax);
        count = Corner(rect.XMax - radius, rect.YMax - radius, radius, 90f, segments, map, output, count);
        count = Corner(rect.XMax - radius, rect.Y + radius, radius, 0f, segments, map, output, count);
        count = Corner(rect.X + radius, rect.Y + radius, radius, -90f, segments, map, output, count);
        count = Corner(rect.X + radius, rect.YMax - radius, radius, -180f, segments, map, output, count);
        return count;
    }

    /// <summary>Room the quads of <see cref="MaskedRoundedRect"/> need: nine of four corners.</summary>
    public const int MaskedQuadCorners = 36;

    /// <summary>
    /// A rounded rectangle as up to nine quads (four corners each, in order around) over a corner mask of
    /// <paramref name="wholePixels"/> radius, whose centre texel <paramref name="mask"/> gives as
    /// (<see cref="UvMap.U0"/>, <see cref="UvMap.V0"/>) and whose clear edge, that radius and one pixel out,
    /// as (<see cref="UvMap.U1"/>, <see cref="UvMap.V1"/>); the mask's own rectangle is not used. Corners
    /// sample the mask, edges its straight profile, the middle its centre. The mask's radius lands on the
    /// shape's, so its pixels stretch by a hair when the radius in pixels is not whole; empty cells (the
    /// middle of a pill) are left out.
    /// </summary>
    public static int MaskedRoundedRect(Rect rect, float radius, int wholePixels, in UvMap mask, Span<UiVertex> output)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (radius <= 0f || wholePixels < 1)
        {
            return 0;
        }

        var reach = (wholePixels + 1f) * (radius / wholePixels);
        Span<float> xs = stackalloc float[] { rect.X + radius - reach, rect.X + radius, rect.XMax - radius, rect.XMax - radius + reach };
        Span<float> ys = stackalloc float[] { rect.YMax - radius + reach, rect.YMax - radius, rect.Y + radius, rect.Y + radius - reach };
        Span<float> us = stackalloc float[] { mask.U1, mask.U0, mask.U0, mask.U1 };
        Span<float> vs = stackalloc float[] { mask.V1, mask.V0, mask.V0, mask.V1 };
        var count = 0;
        for (var row = 0; row < 3; row++)
        {
            if (ys[row] <= ys[row + 1])
            {
                continue;
            }

            for (var column = 0; column < 3; column++)
            {
                if (xs[column + 1] <= xs[column])
                {
                    continue;
                }

                output[count++] = new UiVertex(new Vector2(xs[column], ys[row]), new Vector2(us[column], vs[row]));
                output[count++] = new UiVertex(new Vector2(xs[column], ys[row + 1]), new Vector2(us[column], vs[row + 1]));
                output[count++] = new UiVertex(new Vector2(xs[column + 1], ys[row + 1]), new Vector2(us[column + 1], vs[row + 1]));
                output[count++] = new UiVertex(new Vector2(xs[column + 1], ys[row]), new Vector2(us[column + 1], vs[row]));
            }
        }

        return count;
    }

    /// <summary>Steps for a corner of that many window pixels: enough that it looks round, few for small ones.</summary>
    public static int SegmentsFor(float radiusInPixels) => Math.Clamp((int)MathF.Ceiling(radiusInPixels / 2.5f), 1, MaximumCornerSegments);

    /// <summary>
    /// The part of a convex polygon on the low side of a line: x ≤ <paramref name="limit"/> when
    /// <paramref name="vertical"/> is false (a fill from the left), y ≤ limit when true (a fill from the bottom).
    /// </summary>
    public static int ClipBelow(ReadOnlySpan<UiVertex> input, bool vertical, float limit, Span<UiVertex> output)
    {
        var count = 0;
        for (var i = 0; i < input.Length; i++)
        {
            var a = input[i];
            var b = input[(i + 1) % input.Length];
            var da = Coordinate(a, vertical) - limit;
            var db = Coordinate(b, vertical) - limit;
            if (da <= 0f)
            {
                output[count++] = a;
            }

            if ((da < 0f && db > 0f) || (da > 0f && db < 0f))
            {
                output[count++] = Lerp(a, b, da / (da - db));
            }
        }

        return count;
    }

    /// <summary>
    /// A fan from <paramref name="centre"/> over the outline's part that a clockwise sweep from the top of
    /// <paramref name="amount"/> of a full turn covers: the centre, then the swept outline corners, ending
    /// on the sweep's edge. The outline must start at the top middle and contain the centre.
    /// </summary>
    public static int RadialFan(ReadOnlySpan<UiVertex> outline, Vector2 centre, float amount, in UvMap map, Span<UiVertex> output)
    {
        if (amount <= 0f || outline.Length < 3)
        {
            return 0;
        }

        var sweep = MathF.Min(amount, 1f) * MathF.Tau;
        var count = 0;
        output[count++] = new UiVertex(centre, map.At(centre));
        output[count++] = outline[0];
        var previousAngle = 0f;
        for (var i = 1; i <= outline.Length; i++)
        {
            var point = outline[i % outline.Length];
            var angle = i == outline.Length ? MathF.Tau : Unwrap(AngleOf(point.Position - centre), previousAngle);
            if (angle <= sweep)
            {
                output[count++] = point;
                previousAngle = angle;
                continue;
            }

            var edgeStart = outline[i - 1].Position;
            var cut = RayHit(centre, sweep, edgeStart, point.Position);
            output[count++] = new UiVertex(cut, map.At(cut));
            break;
        }

        return count;
    }

    private static int Corner(float cx, float cy, float radius, float startDegrees, int segments, in UvMap map, Span<UiVertex> output, int count)
    {
        if (segments == 0)
        {
            output[count++] = map.Vertex(cx, cy);
            return count;
        }

        for (var s = 0; s <= segments; s++)
        {
            var degrees = startDegrees - (90f * s / segments);
            var radians = degrees * (MathF.PI / 180f);
            output[count++] = map.Vertex(cx + (radius * MathF.Cos(radians)), cy + (radius * MathF.Sin(radians)));
        }

        return count;
    }

    /// <summary>
    /// The angle taken as the outline's next step from <paramref name="previous"/>: a point a hair left of
    /// the top (rounding) reads as almost a full turn, but comes right after the start.
    /// </summary>
    private static float Unwrap(float angle, float previous)
    {
        if (angle - previous > MathF.PI)
        {
            angle -= MathF.Tau;
        }

        return MathF.Max(angle, previous);
    }

    /// <summary>Clockwise from straight up, 0 to a full turn.</summary>
    private static float AngleOf(Vector2 offset)
    {
        var angle = MathF.Atan2(offset.X, offset.Y);
        return angle < 0f ? angle + MathF.Tau : angle;
    }

    private static Vector2 RayHit(Vector2 origin, float angle, Vector2 a, Vector2 b)
    {
        var direction = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        var edge = b - a;
        var denominator = Cross(edge, direction);
        if (MathF.Abs(denominator) < 1e-9f)
        {
            return b;
        }

        var t = Math.Clamp(Cross(origin - a, direction) / denominator, 0f, 1f);
        return a + (edge * t);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static float Coordinate(in UiVertex vertex, bool vertical) => vertical ? vertex.Position.Y : vertex.Position.X;

    private static UiVertex Lerp(in UiVertex a, in UiVertex b, float t) =>
        new(Vector2.Lerp(a.Position, b.Position, t), Vector2.Lerp(a.Uv, b.Uv, t));
}
