using Raylib_cs;

namespace Nerivo.Engine.Raylib.Ui;

/// <summary>
/// The smaller levels of a grey-and-alpha image, made on the processor so that they need no window and
/// can be made on a worker: each texel of a level is the rounded mean of the two-by-two block beneath it,
/// down to one texel. A level's sides are half the sides above, rounded down, as the driver's are (an odd
/// side's last row or column is left out; a side of one texel is read twice). Sending the image with
/// its levels then costs the window only the upload, where having the driver make them was a tenth of a
/// second with a software renderer.
/// </summary>
internal static unsafe class AtlasMipmaps
{
    private const int BytesPerTexel = 2;

    /// <summary>How many levels a full chain of an image of this size has, the image itself included.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(Math.Max(width, height), 1)));

    /// <summary>Replaces the image's data by the data followed by every smaller level; an image with levels already is left.</summary>
    public static void Add(ref Image image)
    {
        if (image.Format != PixelFormat.UncompressedGrayAlpha)
        {
            throw new ArgumentException("Only grey-and-alpha images take processor-made levels.", nameof(image));
        }

        if (image.Mipmaps > 1)
        {
            return;
        }

        var levels = LevelCount(image.Width, image.Height);
        long total = 0;
        for (var level = 0; level < levels; level++)
        {
            total += (long)Side(image.Width, level) * Side(image.Height, level) * BytesPerTexel;
        }

        var data = (byte*)Raylib_cs.Raylib.MemAlloc((uint)total);
        var baseBytes = (long)image.Width * image.Height * BytesPerTexel;
        Buffer.MemoryCopy(image.Data, data, total, baseBytes);
        var source = data;
        var next = data + baseBytes;
        for (var level = 1; level < levels; level++)
        {
            Halve(source, Side(image.Width, level - 1), Side(image.Height, level - 1), next, Side(image.Width, level), Side(image.Height, level));
            source = next;
            next += (long)Side(image.Width, level) * Side(image.Height, level) * BytesPerTexel;
        }

        Raylib_cs.Raylib.MemFree(image.Data);
        image.Data = data;
        image.Mipmaps = levels;
    }

    private static int Side(int side, int level) => Math.Max(1, side >> level);

    private static void Halve(byte* source, int sourceWidth, int sourceHeight, byte* target, int width, int height)
    {
        for (var y = 0; y < height; y++)
        {
            var top = source + ((long)Math.Min(2 * y, sourceHeight - 1) * sourceWidth * BytesPerTexel);
            var bottom = source + ((long)Math.Min((2 * y) + 1, sourceHeight - 1) * sourceWidth * BytesPerTexel);
            var row = target + ((long)y * width * BytesPerTexel);
            for (var x = 0; x < width; x++)
            {
                var left = Math.Min(2 * x, sourceWidth - 1) * BytesPerTexel;
                var right = Math.Min((2 * x) + 1, sourceWidth - 1) * BytesPerTexel;
                for (var channel = 0; channel < BytesPerTexel; channel++)
                {
                    var sum = top[left + channel] + top[right + channel] + bottom[left + channel] + bottom[right + channel];
                    row[(x * BytesPerTexel) + channel] = (byte)((sum + 2) >> 2);
                }
            }
        }
    }
}
