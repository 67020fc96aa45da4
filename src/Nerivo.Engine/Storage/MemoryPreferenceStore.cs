/*
 * Serves each call from one PreferenceMap, reached through Live, which throws once the store is
 * disposed. The setters check key and text before they touch the map, so a refused write changes
 * nothing. Transaction scopes come from a TransactionNesting that is given the same map and no
 * file.
 */
namespace Nerivo.Engine.Storage;

/// <summary>A preference store that lives only in memory, for tests and headless runs.</summary>
public sealed partial class MemoryPreferenceStore : IPreferenceStore, IPreferenceSnapshots
{
    private readonly PreferenceMap _map;
    private readonly TransactionNesting _transactions;
    private bool _disposed;

    public MemoryPreferenceStore()
    {
        _map = new PreferenceMap();
        _transactions = new TransactionNesting(_map, file: null);
    }

    public int GetInt(string key, int defaultValue = 0) => Live().GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Live().GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => Live().GetString(key, defaultValue);

    public bool TryGetString(string key, out ReadOnlySpan<char> value) => Live().TryGetString(key, out value);

    public bool HasKey(string key) => Live().HasKey(key);

    public string? GetMetadata(string name) => Live().GetMetadata(name);

    public void SetInt(string key, int value)
    {
        PreferenceMap.CheckKey(key);
        // The key check runs first, so a malformed key on a disposed store raises the argument
        // error, not ObjectDisposedException.
        Live().Set(key, PreferenceValue.Of(value));
    }

    public void SetFloat(string key, float value)
    {
        PreferenceMap.CheckKey(key);
        Live().Set(key, PreferenceValue.Of(value));
    }

    public void SetString(string key, string value)
    {
        PreferenceMap.CheckKey(key);
        WellFormedText.Require(value, nameof(value));
        Live().Set(key, PreferenceValue.Of(value));
    }

    public void SetString(string key, ReadOnlySpan<char> value)
    {
        PreferenceMap.CheckKey(key);
        WellFormedText.Require(value, nameof(value));
        // Hands the characters on as a span, which the map writes into slots kept for the key
        // instead of making a string.
        Live().Set(key, value);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Live().Remove(key);
    }

    public void DeleteAll() => Live().Clear();

    public void SetMetadata(string name, string value)
    {
        WellFormedText.Require(name, nameof(name));
        WellFormedText.Require(value, nameof(value));
        Live().SetMetadata(name, value);
    }

    public PreferenceTransaction BeginTransaction()
    {
        // Called only for its disposed check; the returned map is not needed.
        Live();
        return _transactions.Begin();
    }

    public void Dispose()
    {
        if (!_disposed)
        {
            _transactions.Abandon();
            // Set once open scopes are abandoned; a second Dispose then does nothing.
            _disposed = true;
        }
    }

    /// <summary>
    /// A new member should take the map from here, not from the field, to keep the disposed check.
    /// </summary>
    private PreferenceMap Live()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _map;
    }
}
