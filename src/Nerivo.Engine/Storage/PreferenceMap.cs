namespace Nerivo.Engine.Storage;

/// <summary>The in-memory copy that serves every read of a store, with the checks every store shares.</summary>
internal sealed partial class PreferenceMap
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _metadata = new(StringComparer.Ordinal);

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
        return _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.String ? value.Text! : defaultValue;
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

    public void Set(string key, PreferenceValue value) => _values[key] = value;

    public void Remove(string key) => _values.Remove(key);

    public void Clear() => _values.Clear();

    public void SetMetadata(string name, string value) => _metadata[name] = value;
}
