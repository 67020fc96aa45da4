using Microsoft.Data.Sqlite;
using Nerivo.Engine.Logging;

namespace Nerivo.Engine.Storage;

/// <summary>
/// The game's preference store: an SQLite file, written through. Every setter has committed its
/// value to the file when it returns, so a process killed at any moment loses nothing it had
/// written; reads come from an in-memory copy loaded at open and touch no file.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    /// <summary>The name of the store file in the data folder.</summary>
    public const string FileName = "prefs.db";

    private const int NotADatabase = 26;
    private const int Corrupt = 11;
    private const int GeneralError = 1;

    private readonly SqliteConnection _connection;
    private readonly SqlitePreferenceCommands _commands;
    private readonly PreferenceMap _map;
    private bool _disposed;

    private SqlitePreferenceStore(string path, SqliteConnection connection, SqlitePreferenceCommands commands, PreferenceMap map)
    {
        Path = path;
        _connection = connection;
        _commands = commands;
        _map = map;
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
            return OpenFile(path, log);
        }
        catch (DamagedStoreException damage)
        {
            var movedTo = DamagedStoreFiles.MoveAside(path, time);
            log.Error($"Preference store {path} is damaged ({damage.Reason}); moved it to {movedTo} and started an empty store.");
        }

        try
        {
            return OpenFile(path, log);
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

    private static SqlitePreferenceStore OpenFile(string path, GameLog log)
    {
        if (File.Exists(path) && new FileInfo(path).Length > 0)
        {
            Inspect(path);
        }

        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        SqlitePreferenceCommands? commands = null;
        try
        {
            connection.Open();
            Configure(connection, path, log);
            commands = new SqlitePreferenceCommands(connection);
            var map = SqlitePreferenceLoader.Load(connection, path, log);
            return new SqlitePreferenceStore(path, connection, commands, map);
        }
        catch (SqliteException error) when (DamageReason(error) is { } reason)
        {
            commands?.Dispose();
            connection.Dispose();
            throw new DamagedStoreException(reason);
        }
        catch
        {
            commands?.Dispose();
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Checks an existing file through a read-only connection. A writable one would, on closing,
    /// fold a write-ahead log into the damaged file or delete the log, destroying what is left.
    /// </summary>
    private static void Inspect(string path)
    {
        SqliteStoreHeader.Check(path);
        using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
        try
        {
            connection.Open();
            SqliteStoreSchema.Check(connection);
        }
        catch (SqliteException error) when (DamageReason(error) is { } reason)
        {
            throw new DamagedStoreException(reason);
        }
    }

    // The store holds its one connection for the life of the game; a pooled connection would
    // keep the file open after Dispose, and a damaged file could not be moved.
    private static string ConnectionString(string path, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString();

    private static void Configure(SqliteConnection connection, string path, GameLog log)
    {
        var mode = Execute(connection, "PRAGMA journal_mode=WAL") as string;
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
        {
            log.Info($"Preference store {path} runs with journal mode {mode}: the file system offers no write-ahead log.");
        }

        // With a write-ahead log, NORMAL skips the sync at each commit but not the write: a
        // committed transaction is in the operating system's hands when the setter returns, so
        // it survives the game process being killed (even with SIGKILL). Only a crash of the
        // operating system or a power cut can take back the last commits, and the file stays
        // consistent even then. That trade keeps a committed write well under a millisecond.
        Execute(connection, "PRAGMA synchronous=NORMAL");
        Execute(connection, SqliteStoreSchema.CreatePreferences);
        Execute(connection, SqliteStoreSchema.CreateMetadata);
    }

    private static object? Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static string? DamageReason(SqliteException error) => error.SqliteErrorCode switch
    {
        NotADatabase => "not an SQLite database",
        Corrupt => "file is corrupt",
        // Raised while preparing the store's statements against tables that are not its own.
        GeneralError => "its tables cannot be used",
        _ => null,
    };
}
