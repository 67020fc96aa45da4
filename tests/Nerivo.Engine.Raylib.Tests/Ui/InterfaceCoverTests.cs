/*
 * Checks that InterfaceCover turns item bounds into a short list of tile-aligned rectangles,
 * comparing them in order with the expected ones written as text.
 */
using Nerivo.Engine.Raylib.Ui;
using Nerivo.Engine.Ui;

namespace Nerivo.Engine.Raylib.Tests.Ui;

public class InterfaceCoverTests
{
    /// <summary>Items as "x0 y0 x1 y1" separated by ";" in a 320×180 window (tiles of 16); expected rectangles likewise, in order.</summary>
    [Theory]
    [InlineData("nothing", "", "")]
    [InlineData("inside one tile", "40 40 50 50", "32 32 64 64")]
    [InlineData("across tiles, one rectangle", "40 40 100 70", "32 32 112 80")]
    [InlineData("two apart", "0 0 10 10; 200 0 210 10", "0 0 16 16; 192 0 224 16")]
    [InlineData("an L: rows of different runs", "0 0 100 10; 0 0 10 100", "0 0 112 16; 0 16 16 112")]
    [InlineData("cut at the window's edges", "300 170 400 400; -20 -20 5 5", "0 0 16 16; 288 160 320 180")]
    public void TheCoverHoldsEveryItemInFewWholeTiles(string why, string items, string expected)
    {
        var cover = new InterfaceCover();
        var list = Parse(items).Select((r, i) => new UiDrawItem { Key = i, Bounds = r }).ToArray();
        cover.Build(list, 320, 180);

        // In the L, row 0 runs to 112 because 100 rounds up to seven tiles, while the six rows
        // below share one run and merge. At the window's edge 180 stays, though it is no multiple
        // of 16.
        Assert.True(Parse(expected).SequenceEqual(cover.Rects.ToArray()), $"{why}: {string.Join("; ", cover.Rects.ToArray())}");
        Assert.Equal(Parse(expected).Sum(r => r.Area), cover.Area);
    }

    /// <summary>
    /// Empty text gives an empty array, which stands for no items or no cover.
    /// </summary>
    private static PixelRect[] Parse(string text) =>
        text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(t => t.Split(' ').Select(int.Parse).ToArray())
            .Select(n => new PixelRect(n[0], n[1], n[2], n[3]))
            .ToArray();
}
