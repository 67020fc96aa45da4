/*
 * Encodes a small texture and takes the PNG apart again by hand, so the encoder is checked against
 * the file format and not against a decoder of its own. Chunks splits the bytes after the
 * signature, and the test then inflates the IDAT data and compares it with the texture's pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Nerivo.Engine.Rendering;

namespace Nerivo.Engine.Tests.Rendering;

public sealed class PngEncoderTests
{
    [Fact]
    public void APictureIsWrittenAsChunksWhosePixelsReadBackExactly()
    {
        var texture = new Texture(3, 2);
        texture.SetPixel(0, 0, new Color(1f, 0f, 0f));
        texture.SetPixel(2, 1, new Color(0f, 0f, 1f, 0.5f));

        var png = PngEncoder.Encode(texture);

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = Chunks(png);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(chunk => chunk.Kind));
        var header = chunks[0].Data;
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, header[8..]);

        // The end chunk carries the CRC-32 every PNG's end chunk carries.
        Assert.Equal(0xAE426082u, chunks[2].Crc);

        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }

        var rows = inflated.ToArray();
        // Each of the 2 rows is one filter byte plus 3 pixels of 4 bytes, 26 bytes in all. The
        // filter bytes sit at 0 and 13, so the pixels are at 1 to 12 and 14 to 25.
        Assert.Equal(2 * (1 + (3 * 4)), rows.Length);
        Assert.Equal(0, rows[0]);
        Assert.Equal(texture.Pixels[..12], rows[1..13]);
        Assert.Equal(texture.Pixels[12..], rows[14..]);
    }

    private static List<(string Kind, byte[] Data, uint Crc)> Chunks(byte[] png)
    {
        var chunks = new List<(string, byte[], uint)>();
        // The chunks start after the 8-byte signature.
        var at = 8;
        while (at < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var kind = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png[(at + 8)..(at + 8 + length)];
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            chunks.Add((kind, data, crc));
            // The stored length counts only the data, so the 4-byte length, 4-byte kind and 4-byte
            // CRC add 12.
            at += 12 + length;
        }

        return chunks;
    }
}
