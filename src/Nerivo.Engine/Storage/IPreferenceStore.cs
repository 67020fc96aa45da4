namespace Nerivo.Engine.Storage;

/// <summary>
/// A persistent key-value store of the game's progress. Each key holds one value of one of three
/// kinds: a 32-bit integer, a 32-bit float or a text. Reads come from memory; writes are
/// committed before the setter returns.
/// </summary>
/// <remarks>
/// A read gives the default when the key is absent or holds a value of another kind. Writing a
/// key of another kind replaces its value and kind. Keys, texts and metadata must be well-formed
/// UTF-16 (no unpaired surrogates), so that what is stored reads back unchanged.
/// Beside the preferences the store keeps metadata (for example the culture its texts are
/// written in); metadata names are not preference keys, and <see cref="DeleteAll"/> leaves them.
/// Writes inside a <see cref="BeginTransaction"/> scope reach the file together, at its commit.
/// Calls are expected from one thread, the game's main thread.
/// </remarks>
public interface IPreferenceStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    /// <summary>
    /// Writes a text from characters. The store keeps them in characters of its own for the key, so a
    /// text written again and again (a balance every second) makes no new string; the stored text is
    /// the same as with the string form.
    /// </summary>
    void SetString(string key, ReadOnlySpan<char> value);

    /// <summary>
    /// The characters of a text key without making a string, or false when the key is absent or holds
    /// another kind. They are valid until the key is next written.
    /// </summary>
    bool TryGetString(string key, out ReadOnlySpan<char> value);

    /// <summary>True when the key holds a value of any kind.</summary>
    bool HasKey(string key);

    /// <summary>Removes the key; nothing happens when it is absent.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every preference key. Metadata stays.</summary>
    void DeleteAll();

    /// <summary>The metadata value of that name, or null when it was never set.</summary>
    string? GetMetadata(string name);

    void SetMetadata(string name, string value);

    /// <summary>
    /// Opens a scope whose writes are committed together by its <see cref="PreferenceTransaction.Commit"/>,
    /// or rolled back, in the file and in memory, when it is disposed without one. Reads inside the
    /// scope see its writes. A scope opened inside another joins it.
    /// </summary>
    PreferenceTransaction BeginTransaction();
}
