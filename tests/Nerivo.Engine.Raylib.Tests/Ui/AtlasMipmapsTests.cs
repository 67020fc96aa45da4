/*
 * Checks how AtlasMipmaps counts and builds the mip chain of a two-byte grey and alpha image.
 * GreyAlpha builds a one-level image in native memory, and AtlasMipmaps.Add then extends it
 * through a ref. Each test unloads its image in a finally block, so a failed assertion doesn't
 * leak it.
 */
using Nerivo.Engine.Raylib.Ui;
using Raylib_cs;

namespace Nerivo.Engine.Raylib.Tests.Ui;

public sealed unsafe class AtlasMipmapsTests
{
    /// <summary>
    /// The larger side sets the count: 5×3 halves to 2×1 and then 1×1, three levels, and 2048
    /// halves eleven times to reach 1, which makes twelve.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(5, 3, 3)]
    [InlineData(2048, 1100, 12)]
    [InlineData(3, 2048, 12)]
    public void A_full_chain_goes_down_to_one_texel(int width, int height, int levels) =>
        Assert.Equal(levels, AtlasMipmaps.LevelCount(width, height));

    [Fact]
    public void Each_level_holds_the_rounded_mean_of_the_blocks_beneath_it()
    {
        // Grey 10 a column and 100 a row; alpha the other way round, so both channels are checked.
        var image = GreyAlpha(5, 3, (x, y) => ((byte)((x * 10) + (y * 100)), (byte)(255 - (x * 10) - (y * 100))));
        try
        {
            AtlasMipmaps.Add(ref image);

            Assert.Equal(3, image.Mipmaps);
            var data = (byte*)image.Data;
            Assert.Equal(110, data[((1 * 5) + 1) * 2]);
            // Levels follow each other without padding, so the second starts 5 × 3 × 2 = 30 bytes
            // in. Its first grey is the mean of 0, 10, 100 and 110, which is 55.
            var second = data + (5 * 3 * 2);

            // 2×1: the last column and row of the 5×3 level are left out.
            Assert.Equal([55, 200, 75, 180], new ReadOnlySpan<byte>(second, 4).ToArray());

            // 1×1 from 2×1: the single row is read twice.
            Assert.Equal([65, 190], new ReadOnlySpan<byte>(second + 4, 2).ToArray());
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void An_image_with_levels_is_left_and_one_of_another_format_refused()
    {
        var image = GreyAlpha(4, 4, (x, y) => (7, 9));
        try
        {
            // Only the count changes, the buffer still holds one level, so Add has to return
            // before it touches the data.
            image.Mipmaps = 2;
            var before = image.Data;
            AtlasMipmaps.Add(ref image);
            Assert.Equal(2, image.Mipmaps);
            Assert.True(before == image.Data);

            image.Mipmaps = 1;
            image.Format = PixelFormat.UncompressedR8G8B8A8;
            // Image is a struct, so the refused call works on a copy and the finally block still
            // frees the pointer held in image.
            var refused = image;
            Assert.Throws<ArgumentException>(() => AtlasMipmaps.Add(ref refused));
        }
        finally
        {
            image.Format = PixelFormat.UncompressedGrayAlpha;
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    private static Image GreyAlpha(int width, int height, Func<int, int, (byte Grey, byte Alpha)> texel)
    {
        // UnloadImage frees Data with raylib's allocator, so the texels have to come from
        // MemAlloc.
        var data = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(width * height * 2));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (grey, alpha) = texel(x, y);
                data[((y * width) + x) * 2] = grey;
                data[(((y * width) + x) * 2) + 1] = alpha;
            }
        }

        return new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }
}
