/*
 * Checks where CornerMasks places its rounded-corner masks and what it paints there. Layout fills
 * one place for each radius and returns the height of the strip; Paint then needs those same
 * places and width, plus the row at which the strip starts. The first test looks at the geometry
 * alone, the second reads back painted grey and alpha bytes.
 */
using Nerivo.Engine.Raylib.Ui;

namespace Nerivo.Engine.Raylib.Tests.Ui;

public sealed class CornerMasksTests
{
    [Theory]
    [InlineData(512)]
    [InlineData(2048)]
    public void Masks_lie_apart_inside_the_strip_on_mip_friendly_texels(int width)
    {
        var places = new (int X, int Y)[CornerMasks.LargestRadius];
        var height = CornerMasks.Layout(width, places);

        // The solid square at the origin takes part in the overlap check like any mask.
        var cells = new List<(int X0, int Y0, int X1, int Y1)> { (0, 0, CornerMasks.SolidSize, CornerMasks.SolidSize) };
        for (var radius = 1; radius <= CornerMasks.LargestRadius; radius++)
        {
            var (x, y) = places[radius - 1];
            var side = CornerMasks.Side(radius);
            // A place is the mask's origin inside its margin, so the cell's outer corner, not the
            // place itself, must fall on a multiple of 4.
            Assert.Equal(0, (x - CornerMasks.Margin) % 4);
            Assert.Equal(0, (y - CornerMasks.Margin) % 4);
            cells.Add((x - CornerMasks.Margin, y - CornerMasks.Margin, x + side, y + side));
        }

        foreach (var cell in cells)
        {
            Assert.InRange(cell.X1, 0, width);
            Assert.InRange(cell.Y1, 0, height);
        }

        for (var a = 0; a < cells.Count; a++)
        {
            for (var b = a + 1; b < cells.Count; b++)
            {
                // A full gap along one axis is enough, since cells in the same row share their Y
                // range.
                var apart = cells[a].X1 + CornerMasks.Gap <= cells[b].X0 || cells[b].X1 + CornerMasks.Gap <= cells[a].X0
                    || cells[a].Y1 + CornerMasks.Gap <= cells[b].Y0 || cells[b].Y1 + CornerMasks.Gap <= cells[a].Y0;
                Assert.True(apart, $"cells {a} and {b} touch");
            }
        }
    }

    [Fact]
    public void A_mask_is_solid_to_its_radius_then_fades_over_one_pixel_and_stays_white()
    {
        const int width = 512;
        const int top = 8;
        var places = new (int X, int Y)[CornerMasks.LargestRadius];
        var height = top + CornerMasks.Layout(width, places);
        var image = new byte[width * height * 2];
        CornerMasks.Paint(image, width, top, places);

        // Offsets count from the arc's centre and may be negative to reach into the margin. Two
        // bytes make a texel and the second is alpha.
        int Alpha(int radius, int i, int j)
        {
            var (x, y) = places[radius - 1];
            return image[((((top + y + j) * width) + x + i) * 2) + 1];
        }

        Assert.Equal(255, image[((top * width) + 1) * 2 + 1]);
        foreach (var radius in new[] { 1, 6, 28, CornerMasks.LargestRadius })
        {
            Assert.Equal(255, Alpha(radius, 0, 0));
            Assert.Equal(255, Alpha(radius, -CornerMasks.Margin, -CornerMasks.Margin));
            Assert.Equal(255, Alpha(radius, 0, radius));
            Assert.Equal(255, Alpha(radius, radius, -1));
            Assert.Equal(0, Alpha(radius, 0, radius + 1));
            Assert.Equal(0, Alpha(radius, radius + 1, 0));

            // Halfway through the soft pixel on the diagonal.
            var diagonal = (int)MathF.Round((radius + 0.5f) / MathF.Sqrt(2f));
            var distance = MathF.Sqrt(2f) * diagonal;
            // For radius 1 the diagonal texel is (1, 1), at distance 1.414, so coverage is 2 -
            // 1.414 = 0.586 and alpha 149.
            Assert.Equal((int)MathF.Round(Math.Clamp(radius + 1f - distance, 0f, 1f) * 255f), Alpha(radius, diagonal, diagonal));
        }

        // The array starts zeroed, so this also proves that Paint whitens the texels between the
        // masks, where alpha alone may vary.
        for (var at = top * width * 2; at < image.Length; at += 2)
        {
            Assert.Equal(255, image[at]);
        }
    }
}
