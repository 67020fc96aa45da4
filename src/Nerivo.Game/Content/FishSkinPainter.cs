using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Game.Species;

namespace Nerivo.Game.Content;

/// <summary>
/// Paints a species' skin: back and belly colours with counter-shading, the markings (stripes,
/// spots or a gradient), a gill line and a faint scale sheen. The texture's u runs along the body
/// (snout to tail base) and v around it (from the top of the back); its last rows are plain white
/// for the parts coloured by their vertices (fins, eyes).
/// </summary>
public static class FishSkinPainter
{
    public const int Width = 256;
    public const int Height = 128;

    /// <summary>Rows holding the body; the rows below them are white.</summary>
    public const int BodyRows = 120;

    /// <summary>Texture coordinates of the white rows.</summary>
    public static Vector2 PlainUv => new(0.5f, (BodyRows + 4f) / Height);

    /// <summary>The texture v of a point a share <paramref name="around"/> of the way round the body.</summary>
    public static float BodyV(float around) => around * BodyRows / Height;

    public static Texture Paint(FishLook look, int seed)
    {
        ArgumentNullException.ThrowIfNull(look);
        var shape = new FishBodyShape(look);
        var texture = new Texture(Width, Height, "Fish skin");
        var spots = SpotCentres(look.Pattern, seed);
        var (stripeMin, stripeMax) = StripeRange(shape, look.Pattern);

        // The body's outline is looked up once per column and per spot, not once per pixel: those
        // look-ups are most of a skin's cost, and a skin is painted for every species at start-up.
        var columns = new Column[Width];
        for (var x = 0; x < Width; x++)
        {
            var b = (x + 0.5f) / Width;
            columns[x] = new Column(b, shape.Lift(b), shape.HalfHeight(b));
        }

        var girths = new float[spots.Length];
        for (var i = 0; i < spots.Length; i++)
        {
            girths[i] = (shape.HalfHeight(spots[i].X) + shape.HalfWidth(spots[i].X)) * 0.5f;
        }

        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var colour = y < BodyRows
                    ? SkinAt(shape.Length, look, spots, girths, stripeMin, stripeMax, columns[x], (y + 0.5f) / BodyRows * MathF.Tau)
                    : Color.White;
                texture.SetPixel(x, y, colour);
            }
        }

        texture.MarkChanged();
        return texture;
    }

    private static Color SkinAt(float length, FishLook look, Vector2[] spots, float[] girths, float stripeMin, float stripeMax, Column column, float theta)
    {
        var b = column.B;
        var up = MathF.Cos(theta);
        var bellyShare = SmoothStep(0.3f, -0.55f, up);
        var colour = Color.Lerp(look.Primary, look.Belly, bellyShare);
        var pattern = look.Pattern;
        switch (pattern.Kind)
        {
            case PatternKind.Gradient:
                {
                    var share = pattern.Scale > 0f ? Math.Clamp(pattern.Scale, 0.05f, 1f) : 1f;
                    var t = SmoothStep(1f - share, 1f, b);
                    var faded = Color.Lerp(look.Secondary, look.Belly, bellyShare * 0.6f);
                    colour = Color.Lerp(colour, faded, t);
                    break;
                }

            case PatternKind.Stripes when pattern.Count > 0:
                {
                    var angle = pattern.Angle * MathF.PI / 180f;
                    var s = StripeCoordinate(b * length, column.Lift, column.HalfHeight, theta, angle);
                    var half = Math.Max(pattern.Scale, 0.01f) * length * 0.5f;
                    var step = (stripeMax - stripeMin) / pattern.Count;
                    var best = float.MaxValue;
                    for (var i = 0; i < pattern.Count; i++)
                    {
                        best = MathF.Min(best, MathF.Abs(s - (stripeMin + ((i + 0.5f) * step))));
                    }

                    var inside = 1f - SmoothStep(half * 0.82f, half, best);
                    var rim = SmoothStep(half * 0.72f, half * 0.9f, best) * inside;
                    colour = Color.Lerp(colour, look.Secondary, inside);
                    colour = Color.Lerp(colour, Color.Black, rim * 0.35f);
                    break;
                }

            case PatternKind.Spots when spots.Length > 0:
                {
                    var radius = Math.Max(pattern.Scale, 0.01f) * length * 0.5f;
                    var nearest = float.MaxValue;
                    var side = theta > MathF.PI ? MathF.Tau - theta : theta;
                    for (var i = 0; i < spots.Length; i++)
                    {
                        var dz = (b - spots[i].X) * length;
                        var da = (side - spots[i].Y) * Math.Max(girths[i], length * 0.02f);
                        nearest = MathF.Min(nearest, MathF.Sqrt((dz * dz) + (da * da)));
                    }

                    colour = Color.Lerp(colour, look.Secondary, 1f - SmoothStep(radius * 0.75f, radius, nearest));
                    break;
                }
        }

        // Counter-shading: a darker back and a pale sheen along the flanks.
        var shade = 1f - (0.16f * SmoothStep(0.45f, 1f, up));
        // The gill cover's edge, a soft dark arc behind the head.
        var gill = MathF.Abs(b - 0.2f) < 0.012f && up < 0.55f ? 0.78f : 1f;
        // Scales: a faint lattice that catches the light.
        var lattice = MathF.Sin(b * 150f) * MathF.Sin(theta * 36f);
        var sheen = 0.985f + (0.025f * lattice);
        var factor = shade * gill * sheen;
        return new Color(Math.Clamp(colour.R * factor, 0f, 1f), Math.Clamp(colour.G * factor, 0f, 1f), Math.Clamp(colour.B * factor, 0f, 1f));
    }

    /// <summary>Where a point is across the stripes: 0° bands run from back to belly, 90° from snout to tail.</summary>
    private static float StripeCoordinate(float z, float lift, float halfHeight, float theta, float angle)
    {
        var height = lift + (halfHeight * MathF.Cos(theta));
        return (z * MathF.Cos(angle)) + (height * MathF.Sin(angle));
    }

    private static (float Min, float Max) StripeRange(FishBodyShape shape, FishPattern pattern)
    {
        if (pattern.Kind != PatternKind.Stripes)
        {
            return (0f, 1f);
        }

        var angle = pattern.Angle * MathF.PI / 180f;
        float min = float.MaxValue, max = float.MinValue;
        for (var i = 0; i <= 24; i++)
        {
            var b = 0.12f + (0.8f * i / 24f);
            for (var j = 0; j <= 12; j++)
            {
                var s = StripeCoordinate(b * shape.Length, shape.Lift(b), shape.HalfHeight(b), j / 12f * MathF.PI, angle);
                min = MathF.Min(min, s);
                max = MathF.Max(max, s);
            }
        }

        return (min, max);
    }

    /// <summary>Spot centres as (b, θ on the right flank), the same on both sides.</summary>
    private static Vector2[] SpotCentres(FishPattern pattern, int seed)
    {
        if (pattern.Kind != PatternKind.Spots || pattern.Count <= 0)
        {
            return [];
        }

        var random = new Random(seed);
        var centres = new Vector2[pattern.Count];
        for (var i = 0; i < centres.Length; i++)
        {
            // Spread along the body in equal slots, jittered, so spots rarely pile up.
            var slot = (i + 0.2f + (0.6f * (float)random.NextDouble())) / centres.Length;
            var b = 0.15f + (0.75f * slot);
            var theta = (0.22f + (0.56f * (float)random.NextDouble())) * MathF.PI;
            centres[i] = new Vector2(b, theta);
        }

        return centres;
    }

    /// <summary>One column of the skin: its place along the body and the body's outline there.</summary>
    private readonly record struct Column(float B, float Lift, float HalfHeight);

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
