using System.Numerics;
using Nerivo.Engine.Ui;
using Raylib_cs;
using EngineColor = Nerivo.Engine.Rendering.Color;

namespace Nerivo.Engine.Raylib.Ui;

/// <summary>
/// Draws a text glyph by glyph where its layout placed them, each in its run's colour, through the
/// element's matrix. No string reaches raylib, so drawing a text allocates nothing, however often it changes.
/// </summary>
internal sealed class TextDrawer
{
    private readonly UiFont _font;

    public TextDrawer(UiFont font)
    {
        _font = font;
    }

    public void Draw(UiText text, in UiNode node)
    {
        var rect = node.LocalRect;
        var layout = text.GetLayout(new Vector2(rect.Width, rect.Height));
        var glyphs = layout.Glyphs;
        if (glyphs.IsEmpty)
        {
            return;
        }

        // Layout space is the rectangle's top left, y down; the matrix takes local units, y up.
        var m = node.LocalToWindow;
        var origin = Vector2.Transform(new Vector2(rect.X, rect.YMax), m);
        var across = new Vector2(m.M11, m.M12);
        var down = new Vector2(-m.M21, -m.M22);
        var scale = layout.FontSize * _font.PixelsToEm;
        var lift = layout.FontSize * _font.AscenderAboveEm;
        var runs = layout.Runs;
        var baseColor = text.DrawColor;
        var tint = text.StateTint;
        var alpha = text.Color.A;

        UiPainter.SetTexture(_font.AtlasTextureId);
        var currentRun = -1;
        var color = default(Color);
        for (var i = 0; i < glyphs.Length; i++)
        {
            var placed = glyphs[i];
            ref readonly var glyph = ref _font.Glyph(placed.Codepoint);
            if (!glyph.HasInk)
            {
                continue;
            }

            if (placed.Run != currentRun)
            {
                currentRun = placed.Run;
                color = UiPainter.ToRaylib(RunColor(runs, currentRun, baseColor, tint, alpha));
            }

            if (color.A == 0)
            {
                continue;
            }

            var x0 = placed.X + (glyph.X * scale);
            var y0 = placed.Y - lift + (glyph.Y * scale);
            var x1 = x0 + (glyph.Width * scale);
            var y1 = y0 + (glyph.Height * scale);
            UiPainter.Quad(
                At(origin, across, down, x0, y0),
                At(origin, across, down, x0, y1),
                At(origin, across, down, x1, y1),
                At(origin, across, down, x1, y0),
                glyph.U0,
                glyph.V0,
                glyph.U1,
                glyph.V1,
                color);
        }
    }

    /// <summary>A run's own colour replaces the text's but keeps the text's fading and the button's tint.</summary>
    private static EngineColor RunColor(ReadOnlySpan<TextRun> runs, int run, EngineColor baseColor, EngineColor tint, float alpha)
    {
        if ((uint)run >= (uint)runs.Length || runs[run].Color is not { } own)
        {
            return baseColor;
        }

        var tinted = own * tint;
        return tinted with { A = tinted.A * alpha };
    }

    private static Vector2 At(Vector2 origin, Vector2 across, Vector2 down, float x, float y) => origin + (across * x) + (down * y);
}
