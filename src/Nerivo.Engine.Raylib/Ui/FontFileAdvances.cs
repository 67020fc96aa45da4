/*
 * Finds three tables in the font's directory, picks one character map, then turns each code point
 * into a glyph number and that number into an advance. TryRead drives this: TryFindTable and
 * TryFindCharacterMap return offsets from the start of the file, and GlyphIndex searches the
 * chosen map once per character. Nothing is kept between calls. A character that cannot be
 * resolved gets glyph 0 and keeps an advance of 0, without failing the call.
 */
using System.Buffers.Binary;

namespace Nerivo.Engine.Raylib.Ui;

/// <summary>
/// The exact pen advances of characters, in font units, read from a TrueType file's character map
/// (format 4) and horizontal metrics. Raylib keeps advances as whole pixels of its raster size, which
/// sets letters up to a pixel too close at every character; these keep the designer's spacing.
/// </summary>
internal static class FontFileAdvances
{
    /// <summary>Fills <paramref name="advances"/> for each code point; 0 where the file has no advance for it. False when the tables are missing.</summary>
    public static bool TryRead(ReadOnlySpan<byte> file, ReadOnlySpan<int> codepoints, Span<float> advances)
    {
        // Cleared before any check, so a false return leaves zeros too. The span must be as long
        // as the code points, since both share an index.
        advances.Clear();
        if (!TryFindTable(file, "cmap"u8, out var cmap) || !TryFindTable(file, "hhea"u8, out var hhea) ||
            !TryFindTable(file, "hmtx"u8, out var hmtx) || hhea + 36 > file.Length)
        {
            return false;
        }

        // Counts the advance-and-bearing pairs in hmtx; zero is refused because the lookup below
        // clamps to the last pair.
        var metricCount = BinaryPrimitives.ReadUInt16BigEndian(file[(hhea + 34)..]);
        if (metricCount == 0 || !TryFindCharacterMap(file, cmap, out var map))
        {
            return false;
        }

        for (var i = 0; i < codepoints.Length; i++)
        {
            var glyph = GlyphIndex(file, map, codepoints[i]);
            if (glyph <= 0)
            {
                continue;
            }

            // Pairs take four bytes, advance first, and glyphs past the last pair share its
            // advance: with 3 pairs, glyph 10 reads at hmtx + 8.
            var entry = hmtx + (4 * Math.Min(glyph, metricCount - 1));
            if (entry + 2 <= file.Length)
            {
                advances[i] = BinaryPrimitives.ReadUInt16BigEndian(file[entry..]);
            }
        }

        return true;
    }

    private static bool TryFindTable(ReadOnlySpan<byte> file, ReadOnlySpan<byte> tag, out int offset)
    {
        offset = -1;
        if (file.Length < 12)
        {
            return false;
        }

        var count = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        for (var i = 0; i < count; i++)
        {
            var entry = 12 + (i * 16);
            if (entry + 16 > file.Length)
            {
                return false;
            }

            if (file.Slice(entry, 4).SequenceEqual(tag))
            {
                var found = BinaryPrimitives.ReadUInt32BigEndian(file[(entry + 8)..]);
                // Compared unsigned before the cast, so a huge offset cannot turn negative and
                // pass as valid.
                offset = found < (uint)file.Length ? (int)found : -1;
                return offset >= 0;
            }
        }

        return false;
    }

    /// <summary>The Unicode subtable in format 4 (Windows Unicode BMP, else any Unicode one).</summary>
    private static bool TryFindCharacterMap(ReadOnlySpan<byte> file, int cmap, out int map)
    {
        map = -1;
        if (cmap + 4 > file.Length)
        {
            return false;
        }

        var count = BinaryPrimitives.ReadUInt16BigEndian(file[(cmap + 2)..]);
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + (i * 8);
            if (record + 8 > file.Length)
            {
                break;
            }

            var platform = BinaryPrimitives.ReadUInt16BigEndian(file[record..]);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(file[(record + 2)..]);
            // Summed as a long because a 32-bit offset added to the table's start can overflow an
            // int.
            var offset = cmap + (long)BinaryPrimitives.ReadUInt32BigEndian(file[(record + 4)..]);
            var unicode = platform == 0 || (platform == 3 && encoding == 1);
            if (!unicode || offset + 14 > file.Length || BinaryPrimitives.ReadUInt16BigEndian(file[(int)offset..]) != 4)
            {
                continue;
            }

            map = (int)offset;
            // A Windows map ends the search; a platform 0 map is only remembered, and a later
            // match replaces it.
            if (platform == 3)
            {
                return true;
            }
        }

        return map >= 0;
    }

    private static int GlyphIndex(ReadOnlySpan<byte> file, int map, int codepoint)
    {
        if (codepoint is < 0 or > 0xFFFF)
        {
            return 0;
        }

        // The file stores twice the segment count. With 2 segments the arrays start at map + 14,
        // 20, 24 and 28, two padding bytes following the end codes.
        var segments = BinaryPrimitives.ReadUInt16BigEndian(file[(map + 6)..]) / 2;
        var ends = map + 14;
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var rangeOffsets = deltas + (segments * 2);
        if (rangeOffsets + (segments * 2) > file.Length)
        {
            return 0;
        }

        for (var s = 0; s < segments; s++)
        {
            var end = BinaryPrimitives.ReadUInt16BigEndian(file[(ends + (s * 2))..]);
            if (codepoint > end)
            {
                continue;
            }

            var start = BinaryPrimitives.ReadUInt16BigEndian(file[(starts + (s * 2))..]);
            // Segments are sorted by end code, so a start beyond the code point means it falls in
            // a gap.
            if (codepoint < start)
            {
                return 0;
            }

            var delta = BinaryPrimitives.ReadInt16BigEndian(file[(deltas + (s * 2))..]);
            var rangeAt = rangeOffsets + (s * 2);
            var rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(file[rangeAt..]);
            if (rangeOffset == 0)
            {
                // The sum wraps at 65536: code point 65 with delta -29 gives glyph 36.
                return (codepoint + delta) & 0xFFFF;
            }

            // The range offset counts bytes from its own slot, not from the start of the map.
            var glyphAt = rangeAt + rangeOffset + ((codepoint - start) * 2);
            if (glyphAt + 2 > file.Length)
            {
                return 0;
            }

            var glyph = BinaryPrimitives.ReadUInt16BigEndian(file[glyphAt..]);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }
}
