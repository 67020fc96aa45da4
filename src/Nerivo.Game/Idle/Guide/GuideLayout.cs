using System.Numerics;
using Nerivo.Engine.Ui;

namespace Nerivo.Game.Idle.Guide;

/// <summary>
/// Where the guide's hand and message stand, in canvas units (y up): the hand comes from the left of
/// the row that holds the target and points right at the target's height, so it covers neither the
/// target's label nor the row's texts; the message stands just left of the hand, kept clear of the
/// counters at the top and the buttons at the bottom of the screen.
/// </summary>
public static class GuideLayout
{
    /// <summary>Room between the fingertip at the end of its sway and the row's edge.</summary>
    public const float Gap = 12f;

    /// <summary>Room between the message and the hand's wrist.</summary>
    public const float MessageGap = 8f;

    /// <summary>Keeps the message below the counters and above the screen buttons.</summary>
    public const float TopReserve = 190f;
    public const float BottomReserve = 260f;

    /// <summary>The narrowest the message becomes to keep beside the hand; its text wraps and shrinks to fit.</summary>
    public const float NarrowestMessage = 420f;

    /// <summary>
    /// How wide the message stands: as wide as <paramref name="wanted"/>, or, where the canvas left of the
    /// hand is narrower, as wide as that room, down to <see cref="NarrowestMessage"/>.
    /// </summary>
    public static float MessageWidth(Rect approach, Rect canvas, float wanted, float handLength, float sway)
    {
        var room = approach.X - Gap - sway - handLength - MessageGap - (canvas.X + 20f);
        return Math.Clamp(room, MathF.Min(NarrowestMessage, wanted), wanted);
    }

    /// <summary>
    /// The fingertip at rest and the centre of the message. <paramref name="approach"/> is the row (or
    /// the control itself) whose left edge the hand stops short of; <paramref name="sway"/> is how far
    /// the hand bobs towards it; <paramref name="handLength"/> runs from the fingertip to the wrist.
    /// </summary>
    public static (Vector2 Fingertip, Vector2 MessageCentre) Place(Rect target, Rect approach, Rect canvas, Vector2 messageSize, float handLength, float sway)
    {
        var fingertip = new Vector2(approach.X - Gap - sway, target.Center.Y);
        var right = fingertip.X - handLength - MessageGap;
        var x = MathF.Max(canvas.X + 20f + (messageSize.X * 0.5f), right - (messageSize.X * 0.5f));
        var half = messageSize.Y * 0.5f;
        var top = canvas.YMax - TopReserve - half;
        var bottom = canvas.Y + BottomReserve + half;
        var y = bottom > top ? canvas.Center.Y : Math.Clamp(fingertip.Y, bottom, top);
        return (fingertip, new Vector2(x, y));
    }
}
