using Microsoft.Data.Sqlite;
using Nerivo.Engine.Logging;

namespace Nerivo.Engine.Storage;

/// <summary>
/// Backups of the save file in a folder of their own, taken with SQLite's online backup so each is a
/// consistent copy even while the game writes. A copy is written under a temporary name, checked,
/// flushed to the disk and only then renamed: a process killed at any moment leaves no half-written
/// file under a backup's name, and a leftover temporary file is removed by the next backup.
/// </summary>
public sealed class SaveBackups : IBackupShelf
{
    /// <summary>The folder of the backups inside the data folder.</summary>
    public const string FolderName = "backups";

    private const string Unfinished = ".part";

    private readonly string _database;
    private readonly GameLog _log;
    private readonly TimeProvider _time;
    private readonly Lock _lock = new();

    public SaveBackups(string databasePath, string folder, GameLog log, TimeProvider time)
    {
        ArgumentException.ThrowIfNullOrEmpty(databasePath);
        ArgumentException.ThrowIfNullOrEmpty(folder);
        _database = Path.GetFullPath(databasePath);
        Folder = Path.GetFullPath(folder);
        _log = log;
        _time = time;
    }

    public string Folder { get; }

    /// <exception cref="IOException">The copy could not be written or did not read back whole; nothing is left under its name.</exception>
    public BackupInfo? Take(string reason)
    {
        BackupNames.CheckReason(reason);
        lock (_lock)
        {
            if (!File.Exists(_database))
            {
                return null;
            }

            Directory.CreateDirectory(Folder);
            RemoveUnfinished();
            var takenAt = _time.GetUtcNow();
            var name = FreeName(takenAt, reason);
            var final = Path.Combine(Folder, name);
            var part = final + Unfinished;
            PreferenceSnapshot save;
            try
            {
                Copy(part);
                save = Read(part);
            }
            catch (Exception error) when (error is SqliteException or DamagedStoreException)
            {
                TryDelete(part);
                throw new IOException($"The backup {name} could not be written: {error.Message}", error);
            }

            File.Move(part, final, overwrite: false);
            Prune();
            return new BackupInfo(name, takenAt, reason, save, null);
        }
    }

    public Task<BackupInfo?> TakeInBackground(string reason)
    {
        BackupNames.CheckReason(reason);
        return Task.Run(() => Take(reason));
    }

    public IReadOnlyList<BackupInfo> List()
    {
        lock (_lock)
        {
            var found = new List<BackupInfo>();
            if (!Directory.Exists(Folder))
            {
                return found;
            }

            foreach (var path in Directory.EnumerateFiles(Folder, "*" + BackupNames.Extension))
            {
                var name = Path.GetFileName(path);
                if (BackupNames.TryRead(name, out var takenAt, out var reason))
                {
                    found.Add(Inspect(path, name, takenAt, reason));
                }
            }

            found.Sort(NewestFirst);
            return found;
        }
    }

    /// <summary>Newest first; of two in one second, the one with the higher counter (the longer name) first.</summary>
    internal static int NewestFirst(BackupInfo a, BackupInfo b)
    {
        var byTime = b.TakenAt.CompareTo(a.TakenAt);
        if (byTime != 0)
        {
            return byTime;
        }

        var byLength = b.Name.Length.CompareTo(a.Name.Length);
        return byLength != 0 ? byLength : string.CompareOrdinal(b.Name, a.Name);
    }

    private BackupInfo Inspect(string path, string name, DateTimeOffset takenAt, string reason)
    {
        try
        {
            return new BackupInfo(name, takenAt, reason, Read(path), null);
        }
        catch (DamagedStoreException damage)
        {
            return new BackupInfo(name, takenAt, reason, null, damage.Reason);
        }
        catch (Exception error) when (error is SqliteException or IOException or UnauthorizedAccessException)
        {
            return new BackupInfo(name, takenAt, reason, null, error.Message);
        }
    }

    private void Copy(string target)
    {
        var pooling = false;
        using (var source = new SqliteConnection(ConnectionString(_database, SqliteOpenMode.ReadWrite, pooling)))
        using (var copy = new SqliteConnection(ConnectionString(target, SqliteOpenMode.ReadWriteCreate, pooling)))
        {
            source.Open();
            copy.Open();
            source.BackupDatabase(copy);

            // A copy without a write-ahead log is one self-contained file, readable without companions.
            using var command = copy.CreateCommand();
            command.CommandText = "PRAGMA journal_mode=DELETE";
            command.ExecuteScalar();
        }

        using var written = new FileStream(target, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        written.Flush(flushToDisk: true);
    }

    /// <summary>What a backup file holds; throws <see cref="DamagedStoreException"/> when it cannot be used.</summary>
    internal PreferenceSnapshot Read(string path)
    {
        SqliteStoreHeader.Check(path);
        using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly, false));
        try
        {
            connection.Open();
            SqliteStoreSchema.Check(connection);
            using (var tables = connection.CreateCommand())
            {
                tables.CommandText = "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name IN ('preferences', 'store_metadata')";
                if ((long)tables.ExecuteScalar()! != 2)
                {
                    throw new DamagedStoreException("it holds no save");
                }
            }

            return SqlitePreferenceLoader.Load(connection, path, _log).Snapshot();
        }
        catch (SqliteException error)
        {
            throw new DamagedStoreException(error.SqliteErrorCode == 26 ? "not an SQLite database" : error.Message);
        }
    }

    private void Prune()
    {
        var all = new List<(string Path, DateTimeOffset At)>();
        foreach (var path in Directory.EnumerateFiles(Folder, "*" + BackupNames.Extension))
        {
            if (BackupNames.TryRead(Path.GetFileName(path), out var takenAt, out _))
            {
                all.Add((path, takenAt));
            }
        }

        var times = new DateTimeOffset[all.Count];
        for (var i = 0; i < all.Count; i++)
        {
            times[i] = all[i].At;
        }

        var keep = BackupRetention.Keep(times, _time.GetUtcNow());
        for (var i = 0; i < all.Count; i++)
        {
            if (!keep[i])
            {
                TryDelete(all[i].Path);
            }
        }
    }

    private void RemoveUnfinished()
    {
        // The copy and whatever journal files SQLite kept beside it while it was written.
        foreach (var path in Directory.EnumerateFiles(Folder, "*" + Unfinished + "*"))
        {
            TryDelete(path);
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not remove the old backup {path}: {error.Message}");
        }
    }

    private string FreeName(DateTimeOffset takenAt, string reason)
    {
        for (var counter = 0; ; counter++)
        {
            var name = BackupNames.For(takenAt, reason, counter);
            if (!File.Exists(Path.Combine(Folder, name)))
            {
                return name;
            }
        }
    }

    private static string ConnectionString(string path, SqliteOpenMode mode, bool pooling) =>
        new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = pooling }.ToString();
}
