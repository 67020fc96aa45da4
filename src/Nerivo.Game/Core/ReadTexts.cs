namespace Nerivo.Game.Core;

/// <summary>
/// The last text read under each key with what it read as, so that a text read again is not parsed
/// again. Nothing is kept in its place: every read still takes the text from the store, and a text
/// that differs from the one kept is parsed afresh. The texts are kept as characters, in an array per
/// key that is written over, so keeping a text that changes every second makes no string.
/// </summary>
internal sealed class ReadTexts<T>
{
    private readonly Dictionary<string, Kept> _last = new(StringComparer.Ordinal);

    public bool TryGet(string key, ReadOnlySpan<char> text, out T value)
    {
        if (_last.TryGetValue(key, out var last) && last.Text.AsSpan(0, last.Length).SequenceEqual(text))
        {
            value = last.Value;
            return true;
        }

        value = default!;
        return false;
    }

    public void Keep(string key, ReadOnlySpan<char> text, T value)
    {
        if (!_last.TryGetValue(key, out var kept))
        {
            kept = new Kept();
            _last[key] = kept;
        }

        if (text.Length > kept.Text.Length)
        {
            kept.Text = new char[Math.Max(text.Length, 32)];
        }

        text.CopyTo(kept.Text);
        kept.Length = text.Length;
        kept.Value = value;
    }

    private sealed class Kept
    {
        public char[] Text = [];

        public int Length;

        public T Value = default!;
    }
}
