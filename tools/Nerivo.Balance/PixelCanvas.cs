/*
 * Draws simple shapes and pixel text into one in-memory texture that Save encodes as a PNG.
 * Rectangles, lines and glyphs all go through Fill, which ends in Set like the dashed line, so
 * shapes may overhang the canvas and are cut at its edges. Later drawing replaces earlier pixels,
 * so call order decides what lies on top.
 */
using Nerivo.Engine.Rendering;

namespace Nerivo.Balance;

/// <summary>A picture drawn with plain pixels: filled rectangles, lines and the pixel font; written as PNG.</summary>
public sealed class PixelCanvas
{
    private readonly Texture _texture;

    public PixelCanvas(int width, int height, Color background)
    {
        _texture = new Texture(width, height, "plot");
        Width = width;
        Height = height;
        Fill(0, 0, width, height, background);
    }

    public int Width { get; }

    public int Height { get; }

    public void Fill(int x, int y, int width, int height, Color color)
    {
        // Clipping the loop bounds first keeps a huge overhanging rectangle cheap; a zero or
        // negative size draws nothing.
        for (var row = Math.Max(0, y); row < Math.Min(Height, y + height); row++)
        {
            for (var column = Math.Max(0, x); column < Math.Min(Width, x + width); column++)
            {
                Set(column, row, color);
            }
        }
    }

    /// <summary>A line <paramref name="thickness"/> pixels wide from one point to the other.</summary>
    public void Line(double x0, double y0, double x1, double y1, Color color, int thickness = 1)
    {
        // One step per pixel along the longer axis leaves no gaps: (0,0) to (10,4) takes 10 steps
        // and stamps 11 squares.
        var steps = (int)Math.Ceiling(Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0)));
        var half = thickness / 2;
        for (var i = 0; i <= steps; i++)
        {
            // Equal end points give zero steps, and 0/0 would be NaN; t = 0 stamps a single
            // square.
            var t = steps == 0 ? 0 : i / (double)steps;
            var x = (int)Math.Round(x0 + ((x1 - x0) * t));
            var y = (int)Math.Round(y0 + ((y1 - y0) * t));
            Fill(x - half, y - half, thickness, thickness, color);
        }
    }

    /// <summary>A dashed vertical line.</summary>
    public void DashedVertical(int x, int top, int bottom, Color color)
    {
        for (var y = top; y < bottom; y++)
        {
            // Dashes follow canvas rows, not top: rows 0–3 are drawn, 4–7 skipped, so neighbouring
            // lines stay in phase.
            if ((y / 4) % 2 == 0)
            {
                Set(x, y, color);
            }
        }
    }

    public void Text(int x, int y, string text, Color color, int scale = 2)
    {
        for (var i = 0; i < text.Length; i++)
        {
            // The extra column, scaled too, separates the glyphs.
            var left = x + (i * (PixelFont.Width + 1) * scale);
            for (var row = 0; row < PixelFont.Height; row++)
            {
                for (var column = 0; column < PixelFont.Width; column++)
                {
                    if (PixelFont.IsSet(text[i], column, row))
                    {
                        Fill(left + (column * scale), y + (row * scale), scale, scale, color);
                    }
                }
            }
        }
    }

    public void Save(string path) => PngEncoder.Write(_texture, path);

    private void Set(int x, int y, Color color)
    {
        if (x >= 0 && y >= 0 && x < Width && y < Height)
        {
            _texture.SetPixel(x, y, color);
        }
    }
}
