using Nerivo.Engine.Ui;

namespace Nerivo.Game.Idle;

/// <summary>
/// The interface scale the player picks in percent: 75 to 150 in steps of 5, and the default for a window:
/// the smallest step from 100 up at which the game's smallest text is drawn at least 14 pixels high, or,
/// on a window too small for that, the step past which it grows no larger.
/// </summary>
public static class InterfaceScaleRules
{
    public const int Smallest = 75;

    public const int Largest = 150;

    public const int Step = 5;

    /// <summary>The scale the interface was laid out for.</summary>
    public const int AsDesigned = 100;

    /// <summary>The height in window pixels below which text is hard to read at a desk.</summary>
    public const float LegiblePixels = 14f;

    /// <summary>The smallest text the game shows, in canvas units: long species names shrink to fit their rows down to it.</summary>
    public const float SmallestTextUnits = 21f;

    /// <summary>
    /// The least room the always-shown controls need to stand clear of one another, in canvas units: the
    /// status, pearls and statistics controls beside the fish list, and the list tall enough for an open row.
    /// On a smaller canvas they shrink together.
    /// </summary>
    public static readonly System.Numerics.Vector2 HudLayoutSize = new(1760f, 900f);

    /// <summary>The nearest allowed step to <paramref name="percent"/>, within the bounds.</summary>
    public static int Snap(int percent)
    {
        var clamped = Math.Clamp(percent, Smallest, Largest);
        return (int)Math.Round(clamped / (double)Step, MidpointRounding.AwayFromZero) * Step;
    }

    /// <summary>The scale <paramref name="steps"/> steps above (below, when negative) <paramref name="percent"/>, held at the bounds.</summary>
    public static int Stepped(int percent, int steps) => Snap(Snap(percent) + (steps * Step));

    /// <summary>The default for a window of that size, used while the player has not picked one.</summary>
    public static int DefaultFor(int windowWidth, int windowHeight)
    {
        var shown = SmallestTextPixels(windowWidth, windowHeight, AsDesigned);
        for (var percent = AsDesigned; percent < Largest; percent += Step)
        {
            if (shown >= LegiblePixels - 0.01f)
            {
                return percent;
            }

            var next = SmallestTextPixels(windowWidth, windowHeight, percent + Step);
            if (next <= shown + 0.01f)
            {
                return percent;
            }

            shown = next;
        }

        return Largest;
    }

    /// <summary>
    /// How high the smallest text of the always-shown controls is drawn, in window pixels: its size times the
    /// window pixels per canvas unit, less where the controls shrink to keep clear of one another.
    /// </summary>
    public static float SmallestTextPixels(int windowWidth, int windowHeight, int percent)
    {
        var scale = Canvas.ScaleFor(windowWidth, windowHeight, percent / 100f);
        var canvas = Canvas.SizeFor(windowWidth, windowHeight, percent / 100f);
        var shrink = MathF.Min(1f, MathF.Min(canvas.X / HudLayoutSize.X, canvas.Y / HudLayoutSize.Y));
        return SmallestTextUnits * scale * shrink;
    }

    /// <summary>The text the settings screen shows for a scale.</summary>
    public static string Label(int percent) => Snap(percent).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
}
