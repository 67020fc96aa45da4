using Microsoft.Data.Sqlite;
using Nerivo.Engine.Logging;

namespace Nerivo.Engine.Storage;

/// <summary>
/// The game's preference store: an SQLite file, written through. Every setter has committed its
/// value to the file when it returns, so a process killed at any moment loses nothing it had
/// written; reads come from an in-memory copy loaded at open and touch no file.
/// </summary>
public sealed partial class SqlitePreferenceStore : IPreferenceStore, IStoreFileTransaction, IPreferenceSnapshots
{

    /// <summary>The name of the store file in the data folder.</summary>
    public const string FileName = "prefs.db";

    private readonly SqliteConnection _connection;
    private readonly SqlitePreferenceCommands _commands;
    private readonly PreferenceMap _map;
    private readonly TransactionNesting _transactions;
    private PreferenceStoreWriteException? _failure;
    private bool _disposed;

    private SqlitePreferenceStore(string path, OpenedStoreFile file)
    {
        Path = path;
        _connection = file.Connection;
        _commands = file.Commands;
        _map = file.Map;
        _transactions = new TransactionNesting(_map, this);
    }

    /// <summary>The full path of the store file.</summary>
    public string Path { get; }

    /// <summary>Raised once, when the file first refuses a write; the store keeps its last committed state.</summary>
    public event Action<PreferenceStoreWriteException>? WriteFailed;

    /// <summary>Why the file refused a write, or null while every write has gone through.</summary>
    public PreferenceStoreWriteException? Failure => _failure;

    /// <summary>
    /// Loads the database engine and readies its code paths on a throwaway database in memory, so that a
    /// later <see cref="Open"/> on the start's path costs only its own work. Touches no file; a failure here
    /// is left for <see cref="Open"/> to meet and report.
    /// </summary>
    public static void WarmUp()
    {
        try
        {
            using var connection = new SqliteConnection("Data Source=:memory:");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "CREATE TABLE t (k TEXT PRIMARY KEY, v BLOB); INSERT INTO t VALUES ($k, $v); SELECT k, v FROM t";
            command.Parameters.AddWithValue("$k", "k");
            command.Parameters.AddWithValue("$v", new byte[] { 1 });
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                _ = reader.GetString(0);
            }
        }
        catch (Exception error) when (error is SqliteException or InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            // The real open reports what is wrong with the engine, naming the save.
        }
    }

    /// <summary>
    /// Opens the store file at <paramref name="path"/>, creating it when absent. A file that is
    /// not a usable store is never written to: it is renamed to
    /// <c>&lt;path&gt;.damaged-&lt;UTC time yyyyMMddTHHmmssZ&gt;</c> (with its journal files), an
    /// error line says so, and the store starts empty in a new file.
    /// </summary>
    /// <exception cref="NewerStoreException">A newer version of the game wrote the file; it is left as it is.</exception>
    /// <exception cref="PreferenceStoreWriteException">The file or its folder cannot be opened for writing.</exception>
    public static SqlitePreferenceStore Open(string path, GameLog log, TimeProvider time)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(time);
        path = System.IO.Path.GetFullPath(path);
        if (Directory.Exists(path))
        {
            throw new PreferenceStoreWriteException($"The save {path} cannot be opened: a folder stands where the file should be.");
        }

        try
        {
            try
            {
                return new SqlitePreferenceStore(path, SqliteStoreFile.Open(path, log, time));
            }
            catch (DamagedStoreException damage)
            {
                var movedTo = DamagedStoreFiles.MoveAside(path, time);
                log.Error($"Preference store {path} is damaged ({damage.Reason}); moved it to {movedTo} and started an empty store.");
            }

            try
            {
                return new SqlitePreferenceStore(path, SqliteStoreFile.Open(path, log, time));
            }
            catch (DamagedStoreException damage)
            {
                throw new IOException($"Could not create a new preference store at {path}: {damage.Reason}.");
            }
        }
        catch (SqliteException error)
        {
            throw new PreferenceStoreWriteException($"The save {path} cannot be opened: {StoreWriteProblem.Describe(error, path)}.", error);
        }
    }

    /// <summary>
    /// Proves the file takes a write: one transaction writes a row and takes it out again, so the
    /// file's content is unchanged but the disk had to accept new pages.
    /// </summary>
    /// <exception cref="PreferenceStoreWriteException">The file refused the write.</exception>
    public void CheckWritable()
    {
        Writable();
        try
        {
            _commands.CheckWrite();
        }
        catch (SqliteException error)
        {
            throw Fail(error);
        }
    }

    public int GetInt(string key, int defaultValue = 0) => Live().GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Live().GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => Live().GetString(key, defaultValue);

    public bool TryGetString(string key, out ReadOnlySpan<char> value) => Live().TryGetString(key, out value);

    public bool HasKey(string key) => Live().HasKey(key);

    public string? GetMetadata(string name) => Live().GetMetadata(name);

    // Each setter writes the file first and the in-memory copy only once the statement has run,
    // so a failed write throws and leaves both as they were.
    public void SetInt(string key, int value)
    {
        PreferenceMap.CheckKey(key);
        var map = Writable();
        try
        {
            _commands.Upsert(key, value);
        }
        catch (SqliteException error)
        {
            throw Fail(error);
        }

        map.Set(key, PreferenceValue.Of(value));
    }

    public void SetFloat(string key, float value)
    {
        PreferenceMap.CheckKey(key);
        var map = Writable();
        try
        {
            _commands.Upsert(key, value);
        }
        catch (SqliteException error)
        {
            throw Fail(error);
        }

        map.Set(key, PreferenceValue.Of(value));
    }

    public void SetString(string key, string value)
    {
        PreferenceMap.CheckKey(key);
        WellFormedText.Require(value, nameof(value));
        var map = Writable();
        try
        {
            _commands.Upsert(key, value);
        }
        catch (SqliteException error)
        {
            throw Fail(error);
        }

        map.Set(key, PreferenceValue.Of(value));
    }

    public void SetString(string key, ReadOnlySpan<char> value)
    {
        PreferenceMap.CheckKey(key);
        WellFormedText.Require(value, nameof(value));
        var map = Writable();
        try
        {
            _commands.Upsert(key, value);
        }
        catch (SqliteException error)
        {
            throw Fail(error);
        }

        map.Set(key, value);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var map = Writable();
        try
        {
            _commands.Delete(key);
        }
        catch (SqliteException error)
        {
            throw Fail(error);
        }

        map.Remove(key);
    }

    public void DeleteAll()
    {
        var map = Writable();
        try
        {
            _commands.DeleteAll();
        }
        catch (SqliteException error)
        {
            throw Fail(error);
        }

        map.Clear();
    }

    public void SetMetadata(string name, string value)
    {
        WellFormedText.Require(name, nameof(name));
        WellFormedText.Require(value, nameof(value));
        var map = Writable();
        try
        {
            _commands.SetMetadata(name, value);
        }
        catch (SqliteException error)
        {
            throw Fail(error);
        }

        map.SetMetadata(name, value);
    }

    public PreferenceTransaction BeginTransaction()
    {
        Writable();
        try
        {
            return _transactions.Begin();
        }
        catch (SqliteException error)
        {
            throw Fail(error);
        }
    }

    /// <summary>Closes the file; SQLite folds its write-ahead log back into it on the way. An open scope is rolled back.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            _transactions.Abandon();
        }
        catch (SqliteException)
        {
            // Closing the connection rolls back what is still open anyway.
        }

        _commands.Dispose();
        _connection.Dispose();
    }

    void IStoreFileTransaction.Begin()
    {
        try
        {
            _commands.Begin();
        }
        catch (SqliteException error)
        {
            throw Fail(error);
        }
    }

    void IStoreFileTransaction.Commit()
    {
        try
        {
            _commands.Commit();
        }
        catch (SqliteException error)
        {
            throw Fail(error);
        }
    }

    void IStoreFileTransaction.RollBack()
    {
        try
        {
            _commands.RollBack();
        }
        catch (SqliteException)
        {
            // The file could not even roll back: SQLite's journal restores the last commit when the
            // file is next opened, and this store refuses all further writes.
        }
    }

    /// <summary>
    /// The file refused a statement: what is open is rolled back, so memory and file both hold the
    /// last commit, and every later write is refused with the same reason.
    /// </summary>
    private PreferenceStoreWriteException Fail(SqliteException error)
    {
        if (_failure is not null)
        {
            return _failure;
        }

        _failure = new PreferenceStoreWriteException($"The save {Path} cannot be written: {StoreWriteProblem.Describe(error, Path)}.", error);
        _transactions.Abandon();
        WriteFailed?.Invoke(_failure);
        return _failure;
    }

    private PreferenceMap Writable()
    {
        var map = Live();
        if (_failure is not null)
        {
            throw _failure;
        }

        return map;
    }

    private PreferenceMap Live()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _map;
    }
}
