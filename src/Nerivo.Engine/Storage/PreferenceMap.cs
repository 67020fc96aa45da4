namespace Nerivo.Engine.Storage;

/// <summary>
/// The in-memory copy that serves every read of a store, with the checks every store shares. While a
/// transaction is open it journals the first value each key had, so a rollback can put them back.
/// </summary>
internal sealed partial class PreferenceMap
{
    // Room for every key a whole game writes, so a new game's first writes of each key grow nothing mid-play.
    private const int KeysExpected = 256;

    private readonly Dictionary<string, PreferenceValue> _values = new(KeysExpected, StringComparer.Ordinal);
    private readonly Dictionary<string, string> _metadata = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PreferenceValue?> _valuesBefore = new(32, StringComparer.Ordinal);
    private readonly Dictionary<string, string?> _metadataBefore = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StoredTextSlots> _texts = new(KeysExpected, StringComparer.Ordinal);
    private bool _journaling;

    public int Count => _values.Count;

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Int ? value.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Float ? value.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.String ? value.TextString : defaultValue;
    }

    /// <summary>The characters of a text key; valid until the key is next written.</summary>
    public bool TryGetString(string key, out ReadOnlySpan<char> text)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.String)
        {
            text = value.TextSpan;
            return true;
        }

        text = default;
        return false;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public string? GetMetadata(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _metadata.GetValueOrDefault(name);
    }

    /// <summary>Checks a key before a write reaches the file, so a refused write changes nothing.</summary>
    public static void CheckKey(string key) => WellFormedText.Require(key, nameof(key));

    public void Set(string key, PreferenceValue value)
    {
        Journal(key);
        _values[key] = value;
    }

    /// <summary>Keeps the text in the key's own characters rather than a new string.</summary>
    public void Set(string key, ReadOnlySpan<char> text)
    {
        if (!_texts.TryGetValue(key, out var slots))
        {
            slots = new StoredTextSlots();
            _texts[key] = slots;
        }

        var slot = FreeSlot(key, slots);
        slots.Write(slot, text);
        Set(key, PreferenceValue.Of(slots, slot));
    }

    public void Remove(string key)
    {
        Journal(key);
        _values.Remove(key);
    }

    public void Clear()
    {
        if (_journaling)
        {
            foreach (var key in _values.Keys)
            {
                Journal(key);
            }
        }

        _values.Clear();
    }

    public void SetMetadata(string name, string value)
    {
        if (_journaling && !_metadataBefore.ContainsKey(name))
        {
            _metadataBefore[name] = _metadata.GetValueOrDefault(name);
        }

        _metadata[name] = value;
    }

    public void StartJournal()
    {
        _valuesBefore.Clear();
        _metadataBefore.Clear();
        _journaling = true;
    }

    /// <summary>Keeps every change made since <see cref="StartJournal"/>.</summary>
    public void EndJournal()
    {
        _journaling = false;
        _valuesBefore.Clear();
        _metadataBefore.Clear();
    }

    /// <summary>Puts back every value changed since <see cref="StartJournal"/>.</summary>
    public void Undo()
    {
        foreach (var (key, before) in _valuesBefore)
        {
            if (before is { } value)
            {
                _values[key] = value;
            }
            else
            {
                _values.Remove(key);
            }
        }

        foreach (var (name, before) in _metadataBefore)
        {
            if (before is null)
            {
                _metadata.Remove(name);
            }
            else
            {
                _metadata[name] = before;
            }
        }

        EndJournal();
    }

    /// <summary>
    /// The slot a write may take: never the one the journal keeps for a rollback, and, before the
    /// journal holds the key, not the current one, which the journal is about to keep.
    /// </summary>
    private int FreeSlot(string key, StoredTextSlots slots)
    {
        if (_journaling && _valuesBefore.TryGetValue(key, out var before))
        {
            return before is { } kept && ReferenceEquals(kept.Slots, slots) ? 1 - kept.Slot : 0;
        }

        return _values.TryGetValue(key, out var current) && ReferenceEquals(current.Slots, slots) ? 1 - current.Slot : 0;
    }

    private void Journal(string key)
    {
        if (_journaling && !_valuesBefore.ContainsKey(key))
        {
            _valuesBefore[key] = _values.TryGetValue(key, out var value) ? value : null;
        }
    }
}
