/*
 * Builds the interface's sprites in code by stacking simple shapes through a Painter. The
 * constructor runs one private paint method per picture and keeps each result in a get-only
 * property, so an instance holds the same sprites for its whole life. The static button methods
 * use no instance state and paint a new texture on every call, so a caller should keep the sprite
 * it gets. Within a paint method each shape blends over those before it, which makes call order
 * the stacking order. The painter's Texture is read last because its getter marks the pixels as
 * changed.
 */
using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Ui;

namespace Nerivo.Game.Content;

/// <summary>The interface's pictures, painted once at start: the big cell, the pearl, icons and the hand.</summary>
public sealed class InterfaceArt
{
    private static readonly Color CellRim = Color.FromBytes(0x2E, 0xE6, 0xC8);
    private static readonly Color CellInner = Color.FromBytes(0xB8, 0xFF, 0xF0);
    private static readonly Color CellDeep = Color.FromBytes(0x12, 0x9E, 0x9A);
    private static readonly Color Nucleus = Color.FromBytes(0x5A, 0x3F, 0xD8);

    /// <summary>
    /// Side and corner radius in pixels, shared by the face and the ring so that their outer edges
    /// coincide. The radius plus the two-pixel border margin must stay below half the side: 24
    /// against 32 here.
    /// </summary>
    private const int ButtonSpriteSize = 64;
    private const float ButtonSpriteRadius = 22f;

    /// <summary>
    /// Cell and CellIcon come from the same method at two sizes; its measures are shares of the
    /// size, so the proportions match.
    /// </summary>
    public InterfaceArt()
    {
        Cell = new Sprite(PaintCell(256));
        CellIcon = new Sprite(PaintCell(64));
        Pearl = new Sprite(PaintPearl(64));
        Glow = new Sprite(PaintGlow(128));
        Hand = new Sprite(PaintHand(128));
        Clock = new Sprite(PaintClock(64));
        Dot = new Sprite(PaintDot(32));
    }

    /// <summary>The big cell the player taps.</summary>
    public Sprite Cell { get; }

    public Sprite CellIcon { get; }

    public Sprite Pearl { get; }

    public Sprite Glow { get; }

    /// <summary>The guide's pointing hand, pointing up.</summary>
    public Sprite Hand { get; }

    public Sprite Clock { get; }

    public Sprite Dot { get; }

    /// <summary>A rounded button face in one colour, nine-sliced so that its corners keep their shape when stretched.</summary>
    public static Sprite RoundedButton(Color color, string name)
    {
        var painter = new Painter(ButtonSpriteSize, name);
        var half = ButtonSpriteSize / 2f;
        var inner = half - ButtonSpriteRadius;
        painter.Paint(point =>
        {
            var d = Vector2.Abs(point - new Vector2(half)) - new Vector2(inner);
            // Signed distance to a rounded square: the distance to an inner box of half-side 10,
            // less the radius 22. The middle of the right side (64, 32) gives d = (22, -10) and so
            // 0, on the edge; the corner (64, 64) gives 31.1 - 22 = 9.1, outside and left
            // transparent.
            var outside = Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - ButtonSpriteRadius;
            return (color, Painter.Coverage(outside));
        });
        // The border clears the whole curve, leaving a straight middle of 64 - 48 = 16 pixels to
        // stretch.
        var border = ButtonSpriteRadius + 2f;
        return new Sprite(painter.Texture, new Rect(0f, 0f, ButtonSpriteSize, ButtonSpriteSize), new SpriteBorders(border, border, border, border), name);
    }

    /// <summary>The outline of a rounded button, nine-sliced like <see cref="RoundedButton"/>, to ring a control.</summary>
    public static Sprite RoundedRing(Color color, string name)
    {
        var painter = new Painter(ButtonSpriteSize, name);
        var half = ButtonSpriteSize / 2f;
        var inner = half - ButtonSpriteRadius;
        var thickness = ButtonSpriteRadius * 0.35f;
        painter.Paint(point =>
        {
            var d = Vector2.Abs(point - new Vector2(half)) - new Vector2(inner);
            var outside = Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - ButtonSpriteRadius;
            // Folds the distance into a band lying wholly inside the outline: it is zero at the
            // edge and at twice the thickness inwards, so 7.7 gives a ring 15.4 pixels wide, still
            // within the 24-pixel border.
            var band = MathF.Abs(outside + thickness) - thickness;
            return (color, Painter.Coverage(band));
        });
        var border = ButtonSpriteRadius + 2f;
        return new Sprite(painter.Texture, new Rect(0f, 0f, ButtonSpriteSize, ButtonSpriteSize), new SpriteBorders(border, border, border, border), name);
    }

    private static Texture PaintCell(int size)
    {
        var p = new Painter(size, "cell");
        var c = new Vector2(size / 2f);
        var r = size * 0.42f;
        // Reaches further than the disc painted next (0.5 against 0.42 of the size), so it shows
        // only as a halo around it.
        p.Glow(c, size * 0.5f, CellRim.WithAlpha(0.45f));
        p.RadialDisc(c, r, CellInner, CellDeep);
        // The radius is pulled in by half the ring's width, so the ring's outer edge falls exactly
        // on the disc's.
        p.Ring(c, r - (size * 0.015f), size * 0.03f, CellRim);
        p.RadialDisc(c + new Vector2(size * 0.06f, size * 0.04f), size * 0.14f, Color.FromBytes(0x9C, 0x8C, 0xFF), Nucleus);
        p.Circle(c + new Vector2(-size * 0.18f, size * 0.16f), size * 0.035f, CellRim.WithAlpha(0.8f));
        p.Circle(c + new Vector2(size * 0.2f, -size * 0.14f), size * 0.028f, CellRim.WithAlpha(0.8f));
        p.Circle(c + new Vector2(-size * 0.12f, -size * 0.2f), size * 0.06f, Color.White.WithAlpha(0.55f));
        return p.Texture;
    }

    private static Texture PaintPearl(int size)
    {
        var p = new Painter(size, "pearl");
        var c = new Vector2(size / 2f);
        p.RadialDisc(c, size * 0.42f, Color.FromBytes(0xFF, 0xF6, 0xFF), Color.FromBytes(0xC9, 0xB6, 0xE8));
        p.Circle(c + new Vector2(-size * 0.12f, -size * 0.13f), size * 0.1f, Color.White.WithAlpha(0.9f));
        return p.Texture;
    }

    private static Texture PaintGlow(int size)
    {
        var p = new Painter(size, "glow");
        // Opacity falls with the square of the distance left to the rim: 0.25 halfway out and zero
        // at the texture's sides, so no square edge shows.
        p.Glow(new Vector2(size / 2f), size * 0.5f, Color.White);
        return p.Texture;
    }

    private static Texture PaintDot(int size)
    {
        var p = new Painter(size, "dot");
        p.Circle(new Vector2(size / 2f), size * 0.45f, Color.White);
        return p.Texture;
    }

    private static Texture PaintClock(int size)
    {
        var p = new Painter(size, "clock");
        var c = new Vector2(size / 2f);
        p.Circle(c, size * 0.44f, Color.FromBytes(0xFF, 0xD1, 0x66));
        // Covers the middle of the larger disc, leaving a rim a tenth of the size wide.
        p.Circle(c, size * 0.34f, Color.FromBytes(0x1B, 0x3A, 0x5C));
        // The hands' half-width is two fixed pixels, unlike their lengths, which scale with the
        // size. Since y grows downwards, this one points up and the next points right.
        p.Polygon(new[] { c + new Vector2(-2, 2), c + new Vector2(-2, -size * 0.28f), c + new Vector2(2, -size * 0.28f), c + new Vector2(2, 2) }, Color.White);
        p.Polygon(new[] { c + new Vector2(-2, -2), c + new Vector2(size * 0.2f, -2), c + new Vector2(size * 0.2f, 2), c + new Vector2(-2, 2) }, Color.White);
        return p.Texture;
    }

    private static Texture PaintHand(int size)
    {
        var p = new Painter(size, "hand");
        // Coordinates below are laid out on a 128-pixel grid and scaled to the size asked for.
        var s = size / 128f;
        var skin = Color.FromBytes(0xFF, 0xE3, 0xC4);
        var line = Color.FromBytes(0x3A, 0x2A, 0x22);
        Vector2 P(float x, float y) => new(x * s, y * s);
        var finger = new[] { P(50, 8), P(66, 8), P(68, 70), P(48, 70) };
        var palm = new[] { P(34, 60), P(96, 60), P(100, 100), P(84, 124), P(44, 124), P(30, 96) };
        // Both outlines go down before either fill; otherwise the palm's outline would cut across
        // the finger where the two overlap.
        p.Polygon(Grow(finger, 4 * s), line);
        p.Polygon(Grow(palm, 4 * s), line);
        p.Polygon(finger, skin);
        p.Polygon(palm, skin);
        p.Circle(P(58, 10), 8 * s, skin);
        return p.Texture;
    }

    /// <summary>
    /// Returns a new array, leaving the given points intact for the fill that follows. Each corner
    /// moves away from the corners' average, so sides shift by less than the full amount: the
    /// finger's (50, 8), with centre (58, 39) and 4 pixels, goes to about (49, 4.1). No corner may
    /// lie on that centre, as it would have no direction to move in.
    /// </summary>
    private static Vector2[] Grow(Vector2[] points, float by)
    {
        var centre = Vector2.Zero;
        foreach (var point in points)
        {
            centre += point;
        }

        centre /= points.Length;
        var grown = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var d = points[i] - centre;
            grown[i] = points[i] + (Vector2.Normalize(d) * by);
        }

        return grown;
    }
}
