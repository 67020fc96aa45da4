namespace Nerivo.Engine.Raylib.Ui;

/// <summary>
/// Coverage masks of rounded corners, one per whole radius in window pixels, painted once into the font
/// atlas so a rounded panel draws as nine quads of the texts' own texture instead of a fan of corner steps
/// and a rim quad per step. A mask's texel (i, j) holds the coverage at i, j pixels from the corner's
/// centre: solid up to the radius, then fading to clear over one pixel, the soft edge plain shapes have.
/// Row and column 0 are the straight edges' profile, and texel (0, 0) is solid, so the edges and the
/// middle of a panel sample the same mask. Solid texels run on past row and column 0 and every mask starts
/// on a multiple of four texels, so the first smaller mip levels, which a shrinking panel reads, see no
/// neighbour there.
/// </summary>
internal static class CornerMasks
{
    /// <summary>The largest radius with a mask; larger corners are drawn as outlines.</summary>
    public const int LargestRadius = 64;

    /// <summary>Clear texels between masks, so the smaller mip levels keep them apart.</summary>
    public const int Gap = 4;

    /// <summary>The side of the solid square at the strip's top left.</summary>
    public const int SolidSize = 4;

    /// <summary>Solid texels before a mask's row and column 0.</summary>
    public const int Margin = 4;

    /// <summary>Texels along each side of the mask for <paramref name="radius"/>: the radius, the soft pixel and a clear one.</summary>
    public static int Side(int radius) => radius + 2;

    /// <summary>Coverage at <paramref name="distance"/> pixels from the centre of a corner of <paramref name="radius"/>.</summary>
    public static float Coverage(float distance, int radius) => Math.Clamp(radius + 1f - distance, 0f, 1f);

    /// <summary>
    /// Where each mask's texel (0, 0) goes in a strip <paramref name="width"/> texels wide, rows of masks side
    /// by side (index 0 is radius 1), and the strip's height. The <see cref="SolidSize"/> square at the
    /// strip's top left is solid, for plain shapes without a corner.
    /// </summary>
    public static int Layout(int width, Span<(int X, int Y)> places)
    {
        var x = Align(SolidSize + Gap);
        var y = 0;
        var rowHeight = SolidSize;
        for (var radius = 1; radius <= LargestRadius; radius++)
        {
            var cell = Margin + Side(radius);
            if (x + cell > width)
            {
                x = 0;
                y = Align(y + rowHeight + Gap);
                rowHeight = 0;
            }

            places[radius - 1] = (x + Margin, y + Margin);
            x = Align(x + cell + Gap);
            rowHeight = Math.Max(rowHeight, cell);
        }

        return Align(y + rowHeight + Gap);
    }

    /// <summary>
    /// Paints the masks into a gray and alpha image (two bytes a texel, white throughout so filtering
    /// never darkens an edge), the strip's top left at row <paramref name="top"/>.
    /// </summary>
    public static void Paint(Span<byte> grayAlpha, int imageWidth, int top, ReadOnlySpan<(int X, int Y)> places)
    {
        var strip = grayAlpha[(top * imageWidth * 2)..];
        for (var at = 0; at + 1 < strip.Length; at += 2)
        {
            strip[at] = 255;
            strip[at + 1] = 0;
        }

        for (var j = 0; j < SolidSize; j++)
        {
            for (var i = 0; i < SolidSize; i++)
            {
                Put(grayAlpha, imageWidth, i, top + j, 1f);
            }
        }

        for (var radius = 1; radius <= LargestRadius; radius++)
        {
            var (x0, y0) = places[radius - 1];
            var side = Side(radius);
            for (var j = -Margin; j < side; j++)
            {
                for (var i = -Margin; i < side; i++)
                {
                    var (a, b) = (Math.Max(i, 0), Math.Max(j, 0));
                    Put(grayAlpha, imageWidth, x0 + i, top + y0 + j, Coverage(MathF.Sqrt((a * a) + (b * b)), radius));
                }
            }
        }
    }

    private static int Align(int texels) => (texels + 3) & ~3;

    private static void Put(Span<byte> grayAlpha, int imageWidth, int x, int y, float coverage)
    {
        var at = ((y * imageWidth) + x) * 2;
        grayAlpha[at] = 255;
        grayAlpha[at + 1] = (byte)MathF.Round(coverage * 255f);
    }
}
