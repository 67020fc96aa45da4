using System.Numerics;
using Nerivo.Engine.Rendering;

namespace Nerivo.Game.Content;

/// <summary>
/// Paints small pictures into textures with soft, anti-aliased edges: every shape is a signed
/// distance in pixels, turned into coverage over one pixel of width.
/// </summary>
internal sealed class Painter
{
    private readonly Texture _texture;

    public Painter(int size, string name)
    {
        _texture = new Texture(size, size, name);
        Size = size;
    }

    public int Size { get; }

    public Texture Texture
    {
        get
        {
            _texture.MarkChanged();
            return _texture;
        }
    }

    /// <summary>Coverage of a shape from its signed distance (negative inside), one pixel of soft edge.</summary>
    public static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>Blends a colour over every pixel, with the opacity a shader function gives for the pixel centre.</summary>
    public void Paint(Func<Vector2, (Color Color, float Alpha)> shader)
    {
        var pixels = _texture.Pixels;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var (color, alpha) = shader(new Vector2(x + 0.5f, y + 0.5f));
                if (alpha <= 0f)
                {
                    continue;
                }

                var i = ((y * Size) + x) * 4;
                var a = Math.Clamp(alpha * color.A, 0f, 1f);
                var baseA = pixels[i + 3] / 255f;
                var outA = a + (baseA * (1f - a));
                if (outA <= 0f)
                {
                    continue;
                }

                pixels[i] = Mix(pixels[i], color.R, a, baseA, outA);
                pixels[i + 1] = Mix(pixels[i + 1], color.G, a, baseA, outA);
                pixels[i + 2] = Mix(pixels[i + 2], color.B, a, baseA, outA);
                pixels[i + 3] = (byte)Math.Clamp((int)MathF.Round(outA * 255f), 0, 255);
            }
        }
    }

    public void Circle(Vector2 centre, float radius, Color color) =>
        Paint(p => (color, Coverage(Vector2.Distance(p, centre) - radius)));

    public void Ring(Vector2 centre, float radius, float width, Color color) =>
        Paint(p => (color, Coverage(MathF.Abs(Vector2.Distance(p, centre) - radius) - (width * 0.5f))));

    /// <summary>A disc whose colour runs from <paramref name="inner"/> at the centre to <paramref name="outer"/> at the rim.</summary>
    public void RadialDisc(Vector2 centre, float radius, Color inner, Color outer) =>
        Paint(p =>
        {
            var d = Vector2.Distance(p, centre);
            return (Color.Lerp(inner, outer, Math.Clamp(d / radius, 0f, 1f)), Coverage(d - radius));
        });

    /// <summary>A soft glow that fades out to the rim.</summary>
    public void Glow(Vector2 centre, float radius, Color color) =>
        Paint(p =>
        {
            var t = 1f - Math.Clamp(Vector2.Distance(p, centre) / radius, 0f, 1f);
            return (color, t * t);
        });

    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        var copy = points.ToArray();
        Paint(p => (color, Coverage(PolygonDistance(copy, p))));
    }

    private static float PolygonDistance(Vector2[] v, Vector2 p)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = (e.X * w.Y) > (e.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                sign = -sign;
            }
        }

        return sign * MathF.Sqrt(d);
    }

    private static byte Mix(byte existing, float channel, float a, float baseA, float outA)
    {
        var value = ((channel * a) + ((existing / 255f) * baseA * (1f - a))) / outA;
        return (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
    }
}
