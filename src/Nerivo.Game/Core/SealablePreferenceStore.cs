using Nerivo.Engine.Storage;

namespace Nerivo.Game.Core;

/// <summary>
/// The save as the game writes it: every call goes to the store underneath, except that while it
/// is sealed every write is dropped. A reset seals it between emptying the save and building the
/// new game, so that nothing the old scene still holds in memory (a pause or quit saving its
/// species and the moment it was left, a time travel paying out) writes the old game back.
/// </summary>
public sealed class SealablePreferenceStore : IPreferenceStore
{
    private readonly IPreferenceStore _store;

    public SealablePreferenceStore(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
    }

    /// <summary>True while writes are dropped.</summary>
    public bool IsSealed { get; private set; }

    /// <summary>The number of writes dropped since the last seal.</summary>
    public int DroppedWrites { get; private set; }

    public void Seal()
    {
        IsSealed = true;
        DroppedWrites = 0;
    }

    public void Unseal() => IsSealed = false;

    public int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _store.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);

    public bool TryGetString(string key, out ReadOnlySpan<char> value) => _store.TryGetString(key, out value);

    public bool HasKey(string key) => _store.HasKey(key);

    public string? GetMetadata(string name) => _store.GetMetadata(name);

    public void SetInt(string key, int value)
    {
        if (Open())
        {
            _store.SetInt(key, value);
        }
    }

    public void SetFloat(string key, float value)
    {
        if (Open())
        {
            _store.SetFloat(key, value);
        }
    }

    public void SetString(string key, string value)
    {
        if (Open())
        {
            _store.SetString(key, value);
        }
    }

    public void SetString(string key, ReadOnlySpan<char> value)
    {
        if (Open())
        {
            _store.SetString(key, value);
        }
    }

    public void DeleteKey(string key)
    {
        if (Open())
        {
            _store.DeleteKey(key);
        }
    }

    public void DeleteAll()
    {
        if (Open())
        {
            _store.DeleteAll();
        }
    }

    public void SetMetadata(string name, string value)
    {
        if (Open())
        {
            _store.SetMetadata(name, value);
        }
    }

    public PreferenceTransaction BeginTransaction() => _store.BeginTransaction();

    /// <summary>The store underneath belongs to whoever opened it.</summary>
    public void Dispose()
    {
    }

    private bool Open()
    {
        if (!IsSealed)
        {
            return true;
        }

        DroppedWrites++;
        return false;
    }
}
