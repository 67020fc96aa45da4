namespace Nerivo.Engine.Storage;

/// <summary>
/// The characters of one text key, in two arrays kept for the key's life: a write goes into the one
/// the value kept for a rollback does not use, so a text written every second makes no string and a
/// rolled-back action still finds the old text intact. A string is made only when one is read.
/// </summary>
internal sealed class StoredTextSlots
{
    // Both arrays from the start: the second write of a key must not be the one that allocates.
    private readonly char[][] _chars = [new char[32], new char[32]];
    private readonly int[] _lengths = new int[2];
    private readonly string?[] _strings = new string?[2];

    public ReadOnlySpan<char> Span(int slot) => _chars[slot].AsSpan(0, _lengths[slot]);

    public string String(int slot) => _strings[slot] ??= new string(Span(slot));

    public void Write(int slot, ReadOnlySpan<char> text)
    {
        if (text.Length > _chars[slot].Length)
        {
            _chars[slot] = new char[Math.Max(text.Length, _chars[slot].Length * 2)];
        }

        text.CopyTo(_chars[slot]);
        _lengths[slot] = text.Length;
        _strings[slot] = null;
    }
}
