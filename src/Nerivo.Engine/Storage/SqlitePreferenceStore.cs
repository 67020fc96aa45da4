using Microsoft.Data.Sqlite;
using Nerivo.Engine.Logging;

namespace Nerivo.Engine.Storage;

/// <summary>
/// The game's preference store: an SQLite file, written through. Every setter has committed its
/// value to the file when it returns, so a process killed at any moment loses nothing it had
/// written; reads come from an in-memory copy loaded at open and touch no file.
/// </summary>
public sealed partial class SqlitePreferenceStore : IPreferenceStore, IPreferenceSnapshots
{
    /// <summary>The name of the store file in the data folder.</summary>
    public const string FileName = "prefs.db";

    private readonly SqliteConnection _connection;
    private readonly SqlitePreferenceCommands _commands;
    private readonly PreferenceMap _map;
    private bool _disposed;

    private SqlitePreferenceStore(string path, OpenedStoreFile file)
    {
        Path = path;
        _connection = file.Connection;
        _commands = file.Commands;
        _map = file.Map;
    }

    /// <summary>The full path of the store file.</summary>
    public string Path { get; }

    /// <summary>
    /// Opens the store file at <paramref name="path"/>, creating it when absent. A file that is
    /// not a usable store is never written to: it is renamed to
    /// <c>&lt;path&gt;.damaged-&lt;UTC time yyyyMMddTHHmmssZ&gt;</c> (with its journal files), an
    /// error line says so, and the store starts empty in a new file.
    /// </summary>
    public static SqlitePreferenceStore Open(string path, GameLog log, TimeProvider time)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(time);
        path = System.IO.Path.GetFullPath(path);
        try
        {
            return new SqlitePreferenceStore(path, SqliteStoreFile.Open(path, log));
        }
        catch (DamagedStoreException damage)
        {
            var movedTo = DamagedStoreFiles.MoveAside(path, time);
            log.Error($"Preference store {path} is damaged ({damage.Reason}); moved it to {movedTo} and started an empty store.");
        }

        try
        {
            return new SqlitePreferenceStore(path, SqliteStoreFile.Open(path, log));
        }
        catch (DamagedStoreException damage)
        {
            throw new IOException($"Could not create a new preference store at {path}: {damage.Reason}.");
        }
    }

    public int GetInt(string key, int defaultValue = 0) => Live().GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Live().GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => Live().GetString(key, defaultValue);

    public bool HasKey(string key) => Live().HasKey(key);

    public string? GetMetadata(string name) => Live().GetMetadata(name);

    // Each setter writes the file first and the in-memory copy only once the write has
    // committed, so a failed write throws and leaves both as they were.
    public void SetInt(string key, int value)
    {
        PreferenceMap.CheckKey(key);
        var map = Live();
        _commands.Upsert(key, value);
        map.Set(key, PreferenceValue.Of(value));
    }

    public void SetFloat(string key, float value)
    {
        PreferenceMap.CheckKey(key);
        var map = Live();
        _commands.Upsert(key, value);
        map.Set(key, PreferenceValue.Of(value));
    }

    public void SetString(string key, string value)
    {
        PreferenceMap.CheckKey(key);
        WellFormedText.Require(value, nameof(value));
        var map = Live();
        _commands.Upsert(key, value);
        map.Set(key, PreferenceValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var map = Live();
        _commands.Delete(key);
        map.Remove(key);
    }

    public void DeleteAll()
    {
        var map = Live();
        _commands.DeleteAll();
        map.Clear();
    }

    public void SetMetadata(string name, string value)
    {
        WellFormedText.Require(name, nameof(name));
        WellFormedText.Require(value, nameof(value));
        var map = Live();
        _commands.SetMetadata(name, value);
        map.SetMetadata(name, value);
    }

    /// <summary>Closes the file; SQLite folds its write-ahead log back into it on the way.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _commands.Dispose();
        _connection.Dispose();
    }

    private PreferenceMap Live()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _map;
    }
}
