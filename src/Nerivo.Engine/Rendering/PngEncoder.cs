/*
 * Builds a PNG in memory and can save it to disk. Encode writes the signature, then passes the
 * header, the compressed pixel rows and the empty end chunk, in that order, to WriteChunk, which
 * frames each with its length, kind and checksum. Write finishes encoding before it touches the
 * disk, so a failed encode leaves an existing picture alone.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Nerivo.Engine.Rendering;

/// <summary>Writes a texture as a PNG file (8-bit RGBA, no interlacing), with no graphics device.</summary>
public static class PngEncoder
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        using var file = new MemoryStream();
        file.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], texture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // red, green, blue and alpha
        WriteChunk(file, "IHDR", header);

        using var pixels = new MemoryStream();
        // Disposing the compressor writes out its last block and checksum, so this must end before
        // the pixels are read; leaveOpen keeps the memory stream usable afterwards.
        using (var deflate = new ZLibStream(pixels, CompressionLevel.Optimal, leaveOpen: true))
        {
            // Four bytes per pixel: a texture 2 wide has rows of 8 bytes, each preceded by its
            // filter byte.
            var row = texture.Width * 4;
            for (var y = 0; y < texture.Height; y++)
            {
                deflate.WriteByte(0); // no filter
                deflate.Write(texture.Pixels, y * row, row);
            }
        }

        // GetBuffer avoids a copy but may return an array longer than what was written, so it is
        // cut to the stream's length.
        WriteChunk(file, "IDAT", pixels.GetBuffer().AsSpan(0, (int)pixels.Length));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>Writes the PNG to <paramref name="path"/> through a temporary file, so a reader never sees half a picture.</summary>
    public static void Write(Texture texture, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var bytes = Encode(texture);
        var partial = path + ".partial";
        File.WriteAllBytes(partial, bytes);
        File.Move(partial, path, overwrite: true);
    }

    private static void WriteChunk(Stream file, string kind, ReadOnlySpan<byte> data)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        file.Write(length);
        Span<byte> name = stackalloc byte[4];
        for (var i = 0; i < 4; i++)
        {
            name[i] = (byte)kind[i];
        }

        file.Write(name);
        file.Write(data);
        // The checksum covers the kind and the data but not the length. It starts from all ones,
        // runs on from name to data, and is inverted at the end.
        var crc = Crc(Crc(0xFFFFFFFFu, name), data) ^ 0xFFFFFFFFu;
        Span<byte> check = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(check, crc);
        file.Write(check);
    }

    /// <summary>The CRC-32 every chunk carries (the polynomial of zlib and PNG), continued from <paramref name="crc"/>.</summary>
    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        var table = CrcTable.Value;
        foreach (var b in data)
        {
            crc = table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    /// <summary>
    /// Built on first use and then shared by later calls; entry n is the effect of shifting byte n
    /// through eight steps.
    /// </summary>
    private static readonly Lazy<uint[]> CrcTable = new(() =>
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Entry 128, for example, shifts down to 1 in seven steps, and the eighth turns it
                // into 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    });
}
