using System.Buffers.Binary;

namespace Nerivo.Engine.Raylib.Ui;

/// <summary>
/// The vertical metrics of a TrueType file, in font units: what raylib does not tell. Raylib sizes a glyph
/// so that ascender minus descender equals the size asked; the interface means the em by a font size, so
/// it asks raylib for <see cref="PixelHeightPerEm"/> times that size.
/// </summary>
internal readonly record struct FontFileMetrics(int UnitsPerEm, int Ascender, int Descender, int LineGap)
{
    public float PixelHeightPerEm => (float)(Ascender - Descender) / UnitsPerEm;

    /// <summary>Line height in ems: ascender to descender plus the font's gap between lines.</summary>
    public float LineHeightPerEm => (float)(Ascender - Descender + LineGap) / UnitsPerEm;

    /// <summary>Reads the 'head' and 'hhea' tables; false when either is missing or out of range.</summary>
    public static bool TryRead(ReadOnlySpan<byte> file, out FontFileMetrics metrics)
    {
        metrics = default;
        if (file.Length < 12)
        {
            return false;
        }

        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        var head = -1;
        var hhea = -1;
        for (var i = 0; i < tableCount; i++)
        {
            var entry = 12 + (i * 16);
            if (entry + 16 > file.Length)
            {
                return false;
            }

            var tag = file.Slice(entry, 4);
            var offset = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(file[(entry + 8)..]), int.MaxValue);
            if (tag.SequenceEqual("head"u8))
            {
                head = offset;
            }
            else if (tag.SequenceEqual("hhea"u8))
            {
                hhea = offset;
            }
        }

        if (head < 0 || hhea < 0 || head > file.Length - 54 || hhea > file.Length - 36)
        {
            return false;
        }

        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(file[(head + 18)..]);
        var ascender = BinaryPrimitives.ReadInt16BigEndian(file[(hhea + 4)..]);
        var descender = BinaryPrimitives.ReadInt16BigEndian(file[(hhea + 6)..]);
        var lineGap = BinaryPrimitives.ReadInt16BigEndian(file[(hhea + 8)..]);
        if (unitsPerEm == 0 || ascender - descender <= 0)
        {
            return false;
        }

        metrics = new FontFileMetrics(unitsPerEm, ascender, descender, Math.Max(lineGap, (short)0));
        return true;
    }
}
