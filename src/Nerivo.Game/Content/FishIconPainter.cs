/*
 * Draws a mesh into two pictures with a small software rasteriser. Paint turns the vertices into
 * view space, Project fits them to the enlarged picture, and Fill draws one triangle at a time
 * into colour and depth buffers shared by the whole mesh. Paint then averages each block of
 * samples into one pixel of both textures. A depth of negative infinity marks a sample that no
 * triangle covered, so the depth buffer must be filled with it before drawing and also supplies
 * the alpha.
 */
using System.Numerics;
using Nerivo.Engine.Rendering;

namespace Nerivo.Game.Content;

/// <summary>
/// Paints a species' icons from its fish mesh, once at start-up and without the GPU: a lit
/// three-quarter side view of the fish in its skin (the portrait) and the same shape as a dark
/// silhouette (the icon of a locked species). The mesh is drawn with a depth buffer at twice the
/// size and scaled down, which smooths its edges.
/// </summary>
public static class FishIconPainter
{
    private const int Oversample = 2;
    private const float Margin = 0.08f;

    private static readonly Color SilhouetteColor = new(0.1f, 0.14f, 0.2f);

    /// <summary>
    /// Throws on a null mesh or skin. Normals and vertex colours may be missing, but each vertex
    /// used needs a texture coordinate. The mesh is drawn at rest, without the swimming wave.
    /// </summary>
    public static (Texture Portrait, Texture Silhouette) Paint(Mesh mesh, Texture skin, int size, string name)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(skin);
        var big = size * Oversample;
        var colour = new Vector3[big * big];
        var depth = new float[big * big];
        Array.Fill(depth, float.NegativeInfinity);
        // The turn about y, about 26°, swings the nose away from the viewer, who looks from +x.
        // The turn about x then only tilts the picture, dipping the nose by about 7°.
        var view = Matrix4x4.CreateRotationY(-0.45f) * Matrix4x4.CreateRotationX(0.12f);
        var points = Project(mesh.Positions, view, big);
        var normals = new Vector3[mesh.VertexCount];
        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], view) : Vector3.UnitX;
        }

        var indices = mesh.Indices;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            Fill(mesh, skin, points, normals, indices[t], indices[t + 1], indices[t + 2], big, colour, depth);
        }

        var portrait = new Texture(size, size, name + " icon");
        var silhouette = new Texture(size, size, name + " locked icon");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var sum = Vector3.Zero;
                var covered = 0;
                for (var sy = 0; sy < Oversample; sy++)
                {
                    for (var sx = 0; sx < Oversample; sx++)
                    {
                        var i = (((y * Oversample) + sy) * big) + (x * Oversample) + sx;
                        if (!float.IsNegativeInfinity(depth[i]))
                        {
                            sum += colour[i];
                            covered++;
                        }
                    }
                }

                var alpha = covered / (float)(Oversample * Oversample);
                // The mean takes covered samples only, so the empty background does not darken the
                // outline: with three of four covered, the colour is the average of those three
                // and alpha is 0.75.
                var mean = covered > 0 ? sum / covered : Vector3.Zero;
                portrait.SetPixel(x, y, new Color(mean.X, mean.Y, mean.Z, alpha));
                silhouette.SetPixel(x, y, SilhouetteColor.WithAlpha(alpha));
            }
        }

        portrait.MarkChanged();
        silhouette.MarkChanged();
        return (portrait, silhouette);
    }

    /// <summary>
    /// Side view, nose to the right: screen x follows the fish's z, screen y its height (downwards),
    /// depth its x (towards the viewer). Fitted into the picture with a margin, keeping proportions.
    /// </summary>
    private static Vector3[] Project(Vector3[] positions, Matrix4x4 view, int size)
    {
        var projected = new Vector3[positions.Length];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < positions.Length; i++)
        {
            var p = Vector3.Transform(positions[i], view);
            projected[i] = new Vector3(p.Z, -p.Y, p.X);
            min = Vector2.Min(min, new Vector2(projected[i].X, projected[i].Y));
            max = Vector2.Max(max, new Vector2(projected[i].X, projected[i].Y));
        }

        var extent = max - min;
        // The longer side fills 84% of the picture. For size 256 and an extent of 1.68 by 1 the
        // scale is 128, leaving offsets of 20.48 and 64 that centre the fish. The lower bound
        // avoids a division by zero.
        var scale = size * (1f - (2f * Margin)) / MathF.Max(MathF.Max(extent.X, extent.Y), 1e-6f);
        var offset = (new Vector2(size) - (extent * scale)) * 0.5f;
        for (var i = 0; i < projected.Length; i++)
        {
            var p = projected[i];
            // Depth stays unscaled, as it is only compared with other depths.
            projected[i] = new Vector3(((p.X - min.X) * scale) + offset.X, ((p.Y - min.Y) * scale) + offset.Y, p.Z);
        }

        return projected;
    }

    private static void Fill(Mesh mesh, Texture skin, Vector3[] points, Vector3[] normals, int a, int b, int c, int size, Vector3[] colour, float[] depth)
    {
        var pa = points[a];
        var pb = points[b];
        var pc = points[c];
        var area = Edge(pa, pb, pc);
        // A triangle seen edge-on covers nothing, and its area is the divisor of the weights
        // below.
        if (MathF.Abs(area) < 1e-8f)
        {
            return;
        }

        var minX = Math.Max((int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))), 0);
        var maxX = Math.Min((int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))), size - 1);
        var minY = Math.Max((int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))), 0);
        var maxY = Math.Min((int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))), size - 1);
        var light = Vector3.Normalize(new Vector3(0.55f, 0.75f, -0.25f));
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var p = new Vector3(x + 0.5f, y + 0.5f, 0f);
                // Dividing by the signed area makes the weights positive inside for either
                // winding, so triangles facing away are drawn too and the depth test sorts them
                // out.
                var wa = Edge(pb, pc, p) / area;
                var wb = Edge(pc, pa, p) / area;
                var wc = 1f - wa - wb;
                if (wa < 0f || wb < 0f || wc < 0f)
                {
                    continue;
                }

                var z = (wa * pa.Z) + (wb * pb.Z) + (wc * pc.Z);
                var i = (y * size) + x;
                // Larger is nearer, and on a tie the triangle drawn first stays.
                if (z <= depth[i])
                {
                    continue;
                }

                depth[i] = z;
                var normal = Vector3.Normalize((normals[a] * wa) + (normals[b] * wb) + (normals[c] * wc));
                // Seen from +x: a normal pointing away belongs to the far side of a two-sided fin.
                if (normal.X < 0f)
                {
                    normal = -normal;
                }

                var uv = (mesh.TexCoords[a] * wa) + (mesh.TexCoords[b] * wb) + (mesh.TexCoords[c] * wc);
                // Bill, eyes and fins share one spot of the skin, so the vertex colour tells them
                // apart; body vertices are white and leave the skin unchanged.
                var albedo = Sample(skin, uv) * Tint(mesh, a, b, c, wa, wb, wc);
                var diffuse = MathF.Max(Vector3.Dot(normal, new Vector3(light.X, light.Y, light.Z)), 0f);
                // Zero where the surface faces the viewer, rising to 0.25 where it turns edge-on;
                // the cube keeps the bluish glow close to the outline.
                var rim = MathF.Pow(1f - Math.Clamp(normal.X, 0f, 1f), 3f) * 0.25f;
                colour[i] = Vector3.Clamp((albedo * (0.5f + (0.65f * diffuse))) + new Vector3(rim * 0.6f, rim * 0.9f, rim), Vector3.Zero, Vector3.One);
            }
        }
    }

    /// <summary>
    /// Twice the signed area of the triangle a, b, p on the screen, ignoring z; the sign tells on
    /// which side of the line from a to b the point p lies.
    /// </summary>
    private static float Edge(Vector3 a, Vector3 b, Vector3 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));

    private static Vector3 Tint(Mesh mesh, int a, int b, int c, float wa, float wb, float wc)
    {
        if (mesh.Colors.Length != mesh.VertexCount)
        {
            return Vector3.One;
        }

        var ca = mesh.Colors[a];
        var cb = mesh.Colors[b];
        var cc = mesh.Colors[c];
        return new Vector3(
            (ca.R * wa) + (cb.R * wb) + (cc.R * wc), (ca.G * wa) + (cb.G * wb) + (cc.G * wc), (ca.B * wa) + (cb.B * wb) + (cc.B * wc));
    }

    private static Vector3 Sample(Texture skin, Vector2 uv)
    {
        // Takes the nearest pixel without blending or wrapping. A coordinate of exactly 1 would
        // give an index of Width, one too far, so it is clamped to the last column.
        var x = Math.Clamp((int)(uv.X * skin.Width), 0, skin.Width - 1);
        var y = Math.Clamp((int)(uv.Y * skin.Height), 0, skin.Height - 1);
        var i = ((y * skin.Width) + x) * 4;
        var pixels = skin.Pixels;
        return new Vector3(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f);
    }
}
