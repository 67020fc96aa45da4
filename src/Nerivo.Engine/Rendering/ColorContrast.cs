namespace Nerivo.Engine.Rendering;

/// <summary>
/// How well one colour reads against another: the ratio of their relative luminances, from 1 (the
/// same) to 21 (black on white). Body text wants at least 4.5. Channels are read as the sRGB values
/// the interface's colours are written in.
/// </summary>
public static class ColorContrast
{
    /// <summary>Text of this contrast or more is legible at any size.</summary>
    public const float Legible = 4.5f;

    /// <summary>The contrast of <paramref name="foreground"/> over <paramref name="background"/>; a translucent foreground is first laid over the background, a translucent background over black.</summary>
    public static float Ratio(Color foreground, Color background)
    {
        var ground = Over(background, Color.Black);
        var front = Over(foreground, ground);
        var a = Luminance(front);
        var b = Luminance(ground);
        return (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);
    }

    /// <summary>Relative luminance, 0 for black and 1 for white.</summary>
    public static float Luminance(Color color) =>
        (0.2126f * Linear(color.R)) + (0.7152f * Linear(color.G)) + (0.0722f * Linear(color.B));

    /// <summary>The colour that shows when <paramref name="top"/> is laid over an opaque <paramref name="bottom"/>.</summary>
    public static Color Over(Color top, Color bottom)
    {
        var a = Math.Clamp(top.A, 0f, 1f);
        return new Color(
            (top.R * a) + (bottom.R * (1f - a)),
            (top.G * a) + (bottom.G * (1f - a)),
            (top.B * a) + (bottom.B * (1f - a)));
    }

    private static float Linear(float channel) =>
        channel <= 0.03928f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
