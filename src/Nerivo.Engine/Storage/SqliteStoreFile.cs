using Microsoft.Data.Sqlite;
using Nerivo.Engine.Logging;

namespace Nerivo.Engine.Storage;

/// <summary>Opens a store file: checks it, recovers it, sets it up and loads it.</summary>
internal static class SqliteStoreFile
{
    private const int NotADatabase = 26;
    private const int Corrupt = 11;
    private const int GeneralError = 1;
    private const int ReadOnly = 8;

    /// <summary>
    /// Opens the file at <paramref name="path"/>, creating it when absent.
    /// Throws <see cref="DamagedStoreException"/> when it cannot serve as a store; it is then
    /// left as it was.
    /// </summary>
    /// <exception cref="NewerStoreException">A newer version of the game wrote the file; it is left as it was.</exception>
    public static OpenedStoreFile Open(string path, GameLog log, TimeProvider time)
    {
        var inspected = !File.Exists(path) || new FileInfo(path).Length == 0 || Inspect(path);
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        SqlitePreferenceCommands? commands = null;
        try
        {
            connection.Open();
            if (!inspected)
            {
                SqliteStoreSchema.Check(connection);
            }

            var version = SqliteStoreSchema.ReadVersion(connection, path);
            if (version is > 0 and < SqliteStoreSchema.CurrentVersion)
            {
                var backup = BackUp(connection, path, version, time);
                log.Info($"Preference store {path} has layout {version}; kept a copy as {backup} and upgraded it to layout {SqliteStoreSchema.CurrentVersion}.");
            }

            Configure(connection, path, log, version);
            commands = new SqlitePreferenceCommands(connection);
            var map = SqlitePreferenceLoader.Load(connection, path, log);
            return new OpenedStoreFile(connection, commands, map);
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
    /// Returns false when the file must first be recovered, which only a writable connection can
    /// do: a crash in the middle of a rollback-journal transaction leaves a journal that restores
    /// the last commit.
    /// </summary>
    private static bool Inspect(string path)
    {
        SqliteStoreHeader.Check(path);
        using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
        try
        {
            connection.Open();
            SqliteStoreSchema.Check(connection);
            SqliteStoreSchema.ReadVersion(connection, path);
            return true;
        }
        catch (SqliteException error) when (error.SqliteErrorCode == ReadOnly)
        {
            return false;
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

    /// <summary>Copies the whole file, with what its write-ahead log holds, before an upgrade changes it.</summary>
    private static string BackUp(SqliteConnection connection, string path, int version, TimeProvider time)
    {
        var stamp = time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.layout{version}-{stamp}";
        for (var n = 1; File.Exists(target); n++)
        {
            target = $"{path}.layout{version}-{stamp}-{n}";
        }

        using var copy = new SqliteConnection(ConnectionString(target, SqliteOpenMode.ReadWriteCreate));
        copy.Open();
        connection.BackupDatabase(copy);
        return target;
    }

    private static void Configure(SqliteConnection connection, string path, GameLog log, int version)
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
        if (version == SqliteStoreSchema.CurrentVersion)
        {
            return;
        }

        // A new file and an upgraded one get their tables and their version in one transaction.
        Execute(connection, "BEGIN IMMEDIATE");
        try
        {
            Execute(connection, SqliteStoreSchema.CreatePreferences);
            Execute(connection, SqliteStoreSchema.CreateMetadata);
            using (var command = connection.CreateCommand())
            {
                command.CommandText = "INSERT INTO store_metadata(name, value) VALUES ($name, $value) ON CONFLICT(name) DO UPDATE SET value = excluded.value";
                command.Parameters.AddWithValue("$name", SqliteStoreSchema.VersionMetadata);
                command.Parameters.AddWithValue("$value", SqliteStoreSchema.CurrentVersion.ToString(System.Globalization.CultureInfo.InvariantCulture));
                command.ExecuteNonQuery();
            }

            Execute(connection, "COMMIT");
        }
        catch
        {
            if (SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0)
            {
                Execute(connection, "ROLLBACK");
            }

            throw;
        }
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
