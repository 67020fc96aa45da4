/*
 * Builds store files as an interrupted process would leave them, then opens them with
 * SqlitePreferenceStore. Each test works on a live database and copies its files while the
 * connection is still open, because closing it would tidy up the state under test. The copies at
 * StorePath are then opened, and must give the committed values without a log line.
 */
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Time.Testing;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Storage;

namespace Nerivo.Engine.Tests.Storage;

/// <summary>Healthy store files in the states a crash can leave them in: they open, they are not damaged.</summary>
public sealed class CrashLeftoverTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _logLines = new();
    private readonly GameLog _log;

    public CrashLeftoverTests() => _log = new GameLog(new FakeTimeProvider(), _logLines);

    private string StorePath => _folder.File(SqlitePreferenceStore.FileName);

    [Fact]
    public void A_file_left_in_the_middle_of_a_rollback_journal_transaction_opens_at_its_last_commit()
    {
        var live = _folder.File("live.db");
        // Without pooling, disposing the connection really closes the file.
        using (var connection = new SqliteConnection($"Data Source={live};Pooling=False"))
        {
            connection.Open();
            Execute(connection, SqliteStoreSchemaText.Preferences);
            Execute(connection, SqliteStoreSchemaText.Metadata);
            Execute(connection, SqliteStoreSchemaText.Version);
            Execute(connection, "INSERT INTO preferences VALUES ('CurrentPearls', 'int', 35)");
            // A tiny cache makes the open transaction spill pages into the file, as a big one would.
            Execute(connection, "PRAGMA cache_size=2");
            // The transaction is never committed. The value 35 was committed before it, so that is
            // the state recovery must return to.
            Execute(connection, "BEGIN");
            for (var i = 0; i < 2000; i++)
            {
                Execute(connection, $"INSERT INTO preferences VALUES ('uncommitted {i}', 'string', '{new string('x', 100)}')");
            }

            File.Copy(live, StorePath);
            // The journal holds the earlier content of the changed pages. With it beside the copy,
            // SQLite rolls the half-written transaction back on opening; without it the spilled
            // pages would stay.
            File.Copy(live + "-journal", StorePath + "-journal");
        }

        using var store = SqlitePreferenceStore.Open(StorePath, _log, new FakeTimeProvider());

        Assert.Equal(35, store.GetInt("CurrentPearls"));
        Assert.False(store.HasKey("uncommitted 0"));
        Assert.Empty(_logLines.Lines);
        // Nothing was moved aside, so the leftover journal was not taken for damage.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
    }

    [Fact]
    public void A_write_ahead_log_without_its_index_file_still_gives_every_commit()
    {
        var live = _folder.File("live.db");
        using (var writer = SqlitePreferenceStore.Open(live, _log, new FakeTimeProvider()))
        {
            for (var i = 0; i < 50; i++)
            {
                writer.SetInt($"n{i}", i);
            }

            File.Copy(live, StorePath);
            // The log is copied before the writer closes, since the last connection to close
            // normally moves the log into the main file and deletes it. The -shm file is left out
            // on purpose; SQLite can rebuild it from the log.
            File.Copy(live + "-wal", StorePath + "-wal");
        }

        using var store = SqlitePreferenceStore.Open(StorePath, _log, new FakeTimeProvider());

        // The last value written is the one most likely to exist only in the log.
        Assert.Equal(49, store.GetInt("n49"));
        Assert.Empty(_logLines.Lines);
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
