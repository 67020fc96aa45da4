/*
 * Finds functions in an ELF image held in memory by walking its section headers to the first full
 * symbol table and matching entry names. FindFunctions checks the identification bytes, then
 * Section turns a header into its bytes, Slice bounds-checks each range and NameAt reads the
 * names. Bad input ends in InvalidDataException, or in OverflowException from the checked
 * conversions; RaylibInternals catches both and adds the load address to the offsets returned
 * here.
 */
using System.Buffers.Binary;
using System.Text;

namespace Nerivo.Engine.Raylib.Input;

/// <summary>
/// Reads the full symbol table of a 64-bit little-endian ELF shared library: the offsets of functions
/// the library has but does not export.
/// </summary>
internal static class ElfSymbols
{
    /// <summary>
    /// Both tables are stepped by these fixed entry sizes of the 64-bit format; the entry sizes
    /// stored in the file are not consulted.
    /// </summary>
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;
    private const uint SymbolTableType = 2;
    private const byte FunctionType = 2;

    /// <summary>The offsets (from the library's load address) of the named functions that the table lists.</summary>
    /// <exception cref="InvalidDataException">The file is not a 64-bit little-endian ELF file or has no symbol table.</exception>
    public static Dictionary<string, ulong> FindFunctions(byte[] file, IReadOnlyCollection<string> names)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(names);
        var data = file.AsSpan();
        // The length test comes first, so the identification bytes and the header fields at 0x28
        // and 0x3C are in range. Byte 4 being 2 means 64-bit, byte 5 being 1 means little-endian.
        if (data.Length < 64 || data[0] != 0x7F || data[1] != (byte)'E' || data[2] != (byte)'L' || data[3] != (byte)'F' ||
            data[4] != 2 || data[5] != 1)
        {
            throw new InvalidDataException("Not a 64-bit little-endian ELF file.");
        }

        var sectionsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(data[0x28..]));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(data[0x3C..]);
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (var i = 0; i < sectionCount; i++)
        {
            // With the table at 1000, header 2 covers bytes 1128 to 1191.
            var header = Slice(data, sectionsAt + (i * SectionHeaderSize), SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType)
            {
                continue;
            }

            var symbols = Section(data, header);
            // A symbol table's link field holds the index of the section with its names.
            var linked = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            var strings = Section(data, Slice(data, sectionsAt + (linked * SectionHeaderSize), SectionHeaderSize));
            // A trailing partial entry is ignored: 50 bytes give entries at 0 and 24 only.
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                // The low four bits hold the type and the high four the binding, so 0x12 is a
                // global function.
                if ((symbol[4] & 0xF) != FunctionType)
                {
                    continue;
                }

                var name = NameAt(strings, (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                if (wanted.Contains(name))
                {
                    // A repeated name keeps its last value; a name not found is simply absent, so
                    // the caller compares counts.
                    found[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                }
            }

            return found;
        }

        throw new InvalidDataException("The library has no symbol table (it was stripped).");
    }

    private static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> data, ReadOnlySpan<byte> header) =>
        Slice(data, checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[24..])), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[32..])));

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> data, int start, int length)
    {
        // Subtracting avoids the overflow that start + length could hit; a length beyond the data
        // makes the right side negative and is rejected too.
        if (start < 0 || length < 0 || start > data.Length - length)
        {
            throw new InvalidDataException("A section lies outside the file.");
        }

        return data.Slice(start, length);
    }

    private static string NameAt(ReadOnlySpan<byte> strings, int offset)
    {
        // A bad name offset, including one the cast turned negative, skips that symbol instead of
        // ending the scan.
        if (offset < 0 || offset >= strings.Length)
        {
            return string.Empty;
        }

        var rest = strings[offset..];
        var end = rest.IndexOf((byte)0);
        return Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
    }
}
