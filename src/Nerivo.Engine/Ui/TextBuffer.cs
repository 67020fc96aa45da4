namespace Nerivo.Engine.Ui;

/// <summary>
/// Characters written into an array this owns and reuses: a text that changes often (a balance, a
/// countdown) is written here again and again without a new string each time. The array grows when a
/// text is longer than any before and never shrinks.
/// </summary>
public sealed class TextBuffer
{
    private char[] _chars;

    public TextBuffer(int capacity = 32) => _chars = new char[Math.Max(capacity, 4)];

    public int Length { get; private set; }

    /// <summary>The characters written so far; valid until the next write.</summary>
    public ReadOnlySpan<char> Span => _chars.AsSpan(0, Length);

    public void Clear() => Length = 0;

    /// <summary>Replaces the characters with <paramref name="text"/>.</summary>
    public void Set(ReadOnlySpan<char> text)
    {
        Length = 0;
        Append(text);
    }

    public TextBuffer Append(char character)
    {
        Reserve(1);
        _chars[Length++] = character;
        return this;
    }

    public TextBuffer Append(ReadOnlySpan<char> text)
    {
        Reserve(text.Length);
        text.CopyTo(_chars.AsSpan(Length));
        Length += text.Length;
        return this;
    }

    /// <summary>Writes <paramref name="value"/> in <paramref name="format"/>; the value is formatted straight into the array.</summary>
    public TextBuffer Append<T>(T value, ReadOnlySpan<char> format = default, IFormatProvider? provider = null)
        where T : ISpanFormattable
    {
        int written;
        while (!value.TryFormat(_chars.AsSpan(Length), out written, format, provider))
        {
            Grow(_chars.Length * 2);
        }

        Length += written;
        return this;
    }

    /// <summary>True when the characters are exactly <paramref name="text"/>.</summary>
    public bool Holds(ReadOnlySpan<char> text) => Span.SequenceEqual(text);

    public override string ToString() => new(Span);

    private void Reserve(int more)
    {
        if (Length + more > _chars.Length)
        {
            Grow(Math.Max(_chars.Length * 2, Length + more));
        }
    }

    private void Grow(int capacity)
    {
        var bigger = new char[capacity];
        Span.CopyTo(bigger);
        _chars = bigger;
    }
}
