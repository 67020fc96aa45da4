/*
 * Turns a line's points, held as fractions of its node's rectangle, into one quad per segment in
 * local units, then takes the corners through the node's matrix to the window.
 */
using System.Numerics;
using Nerivo.Engine.Ui;
using Raylib_cs;

namespace Nerivo.Engine.Raylib.Ui;

/// <summary>Draws interface lines: one quad per segment, widened across it in local units, so a scaled canvas draws a thicker line.</summary>
internal sealed class LineDrawer
{
    private readonly UiFont _font;

    public LineDrawer(UiFont font) => _font = font;

    public void Draw(UiLine line, in UiNode node, Color color)
    {
        var points = line.Points;
        var rect = node.LocalRect;
        if (points.Length < 2 || rect.IsEmpty)
        {
            return;
        }

        // With the atlas uploaded, all four corners sample its one solid point, so lines share the
        // texts' texture; otherwise raylib's default white texture serves at (0, 0).
        var u = 0f;
        var v = 0f;
        if (_font.SolidUv is { } solid && _font.AtlasTextureId != 0)
        {
            UiPainter.SetTexture(_font.AtlasTextureId);
            u = solid.X;
            v = solid.Y;
        }
        else
        {
            UiPainter.SetTexture(Rlgl.GetTextureIdDefault());
        }

        // Thickness under 0.5 counts as 0.5, so half never falls below 0.25.
        var half = MathF.Max(line.Thickness, 0.5f) * 0.5f;
        var toWindow = node.LocalToWindow;
        var previous = At(rect, points[0]);
        for (var i = 1; i < points.Length; i++)
        {
            var next = At(rect, points[i]);
            var along = next - previous;
            var length = along.Length();
            // Skips repeated points, whose zero length would break the divisions below.
            if (length > 1e-4f)
            {
                var across = new Vector2(-along.Y, along.X) * (half / length);
                // Lengthens both ends by half the thickness so neighbouring segments overlap at
                // bends: thickness 4 from (0, 0) to (10, 0) covers x −2 to 12, y −2 to 2.
                var reach = along * (half / length);
                var a = previous - reach;
                var b = next + reach;
                UiPainter.Quad(
                    Vector2.Transform(a + across, toWindow),
                    Vector2.Transform(a - across, toWindow),
                    Vector2.Transform(b - across, toWindow),
                    Vector2.Transform(b + across, toWindow),
                    u,
                    v,
                    u,
                    v,
                    color);
            }

            previous = next;
        }
    }

    private static Vector2 At(Rect rect, Vector2 fraction) => new(rect.X + (fraction.X * rect.Width), rect.Y + (fraction.Y * rect.Height));
}
