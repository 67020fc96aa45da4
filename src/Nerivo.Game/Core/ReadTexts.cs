namespace Nerivo.Game.Core;

/// <summary>
/// The last text read under each key with what it read as, so that a text read again is not parsed
/// again. Nothing is kept in its place: every read still takes the text from the store, and a text
/// that differs from the one kept is parsed afresh.
/// </summary>
internal sealed class ReadTexts<T>
{
    private readonly Dictionary<string, (string Text, T Value)> _last = new(StringComparer.Ordinal);

    public bool TryGet(string key, string text, out T value)
    {
        if (_last.TryGetValue(key, out var last) && string.Equals(last.Text, text, StringComparison.Ordinal))
        {
            value = last.Value;
            return true;
        }

        value = default!;
        return false;
    }

    public void Keep(string key, string text, T value) => _last[key] = (text, value);
}
