/*
 * Checks that ShelfPacker hands out aligned, separated places and refuses what no longer fits. One
 * packer serves the whole test, so the refusals at the end depend on the space taken earlier.
 */
using Nerivo.Engine.Raylib.Ui;

namespace Nerivo.Engine.Raylib.Tests.Ui;

public sealed class ShelfPackerTests
{
    [Fact]
    public void Places_keep_apart_inside_the_area_on_the_gap_grid_until_it_is_full()
    {
        var packer = new ShelfPacker(300, 200, 8);
        var placed = new List<(int X, int Y, int W, int H)>();
        var sizes = new[] { (66, 66), (130, 130), (34, 34), (66, 66), (258, 40), (66, 66), (20, 90) };
        foreach (var (w, h) in sizes)
        {
            if (packer.TryPlace(w, h, out var x, out var y))
            {
                placed.Add((x, y, w, h));
            }
        }

        // Without a least count, a packer that refused everything would pass the loops below.
        Assert.True(placed.Count >= 4);
        foreach (var (x, y, w, h) in placed)
        {
            Assert.Equal(0, x % 8);
            Assert.Equal(0, y % 8);
            Assert.InRange(x + w, 1, 300);
            Assert.InRange(y + h, 1, 200);
        }

        for (var a = 0; a < placed.Count; a++)
        {
            for (var b = a + 1; b < placed.Count; b++)
            {
                var (p, q) = (placed[a], placed[b]);
                // The gap is needed on one axis only: beside a 66 wide item at x 0, the next may
                // start at 74, which the grid moves to 80.
                var apart = p.X + p.W + 8 <= q.X || q.X + q.W + 8 <= p.X || p.Y + p.H + 8 <= q.Y || q.Y + q.H + 8 <= p.Y;
                Assert.True(apart, $"{p} and {q} touch");
            }
        }

        Assert.False(packer.TryPlace(200, 200, out _, out _));
        Assert.False(packer.TryPlace(301, 1, out _, out _));
    }
}
