/*
 * Checks what opening a store does with files of different layout versions. The tests mostly build
 * a file by hand with Execute, open it through SqlitePreferenceStore, and then inspect the file,
 * its folder and the log with Query and directory listings. Both helpers open and close their own
 * connection, so the file is free again before the next step.
 */
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Time.Testing;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Storage;

namespace Nerivo.Engine.Tests.Storage;

/// <summary>The layout version of a store file: newer ones refused untouched, older ones upgraded after a copy.</summary>
public sealed class StoreVersionTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _logLines = new();
    private readonly GameLog _log;
    /// <summary>
    /// The clock stands still because the name of the backup copy contains this time, as
    /// 20250601T120000Z.
    /// </summary>
    private readonly FakeTimeProvider _time = new(new DateTimeOffset(2025, 6, 1, 12, 0, 0, TimeSpan.Zero));

    public StoreVersionTests() => _log = new GameLog(_time, _logLines);

    private string StorePath => _folder.File(SqlitePreferenceStore.FileName);

    [Theory]
    [InlineData("3", "written by a newer version of Nerivo (save layout 3; this one reads up to 2)")]
    [InlineData("2.5", "records a layout version (\"2.5\") this version of Nerivo does not know")]
    public void A_newer_or_unknown_version_is_refused_and_left_exactly_as_it_is(string version, string message)
    {
        Execute(
            StorePath,
            SqliteStoreSchemaText.Preferences,
            SqliteStoreSchemaText.Metadata,
            $"INSERT INTO store_metadata VALUES ('schema-version', '{version}')",
            "INSERT INTO preferences VALUES ('CurrentPearls', 'int', 35)");
        // The comparison covers the file header as well. Switching a file to write-ahead mode
        // changes that header, so the store has to judge the version before it makes such a
        // switch.
        var before = File.ReadAllBytes(StorePath);

        var refused = Assert.Throws<NewerStoreException>(() => SqlitePreferenceStore.Open(StorePath, _log, _time));

        Assert.Contains(message, refused.Message, StringComparison.Ordinal);
        Assert.EndsWith("it is left as it is.", refused.Message, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(StorePath));
        // An exact listing shows that no backup was made and that no log or other side file was
        // left behind.
        Assert.Equal([StorePath], Directory.GetFiles(_folder.Path));
    }

    [Fact]
    public void A_first_layout_file_is_copied_then_upgraded_keeping_every_value()
    {
        // Without a store_metadata table there is no recorded version, which is what marks the
        // file as layout 1.
        Execute(
            StorePath,
            SqliteStoreSchemaText.Preferences,
            "INSERT INTO preferences VALUES ('CurrentPearls', 'int', 35), ('CurrentCells', 'string', '2000.50')");
        var backup = $"{StorePath}.layout1-20250601T120000Z";

        using (var store = SqlitePreferenceStore.Open(StorePath, _log, _time))
        {
            Assert.Equal(35, store.GetInt("CurrentPearls"));
            Assert.Equal("2000.50", store.GetString("CurrentCells"));
            Assert.Equal("2", store.GetMetadata("schema-version"));
        }

        Assert.Equal("CurrentCells=2000.50|CurrentPearls=35", Query(backup, "SELECT group_concat(key || '=' || value, '|') FROM (SELECT * FROM preferences ORDER BY key)"));
        // The copy lacks the metadata table, which proves that it was taken before the upgrade
        // touched the file.
        Assert.Equal("0", Query(backup, "SELECT count(*) FROM sqlite_schema WHERE name = 'store_metadata'"));
        Assert.Equal("2", Query(StorePath, "SELECT value FROM store_metadata WHERE name = 'schema-version'"));
        var line = Assert.Single(_logLines.Texts);
        Assert.EndsWith($"has layout 1; kept a copy as {backup} and upgraded it to layout 2.", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_new_file_records_the_current_version_and_is_not_copied()
    {
        // Opening and closing alone must create the file and record its version, so the body stays
        // empty.
        using (SqlitePreferenceStore.Open(StorePath, _log, _time))
        {
        }

        Assert.Equal([StorePath], Directory.GetFiles(_folder.Path));
        Assert.Equal("2", Query(StorePath, "SELECT value FROM store_metadata WHERE name = 'schema-version'"));
        Assert.Empty(_logLines.Lines);
    }

    [Fact]
    public void Columns_and_tables_the_store_does_not_know_are_tolerated_and_kept()
    {
        // The extra note column comes first, so reading or writing columns by position would hit
        // the wrong ones. The store has to name its columns.
        Execute(
            StorePath,
            "CREATE TABLE preferences(note TEXT, key TEXT PRIMARY KEY, kind TEXT NOT NULL, value NOT NULL, changed INTEGER DEFAULT 0)",
            "CREATE TABLE store_metadata(name TEXT PRIMARY KEY, value TEXT NOT NULL, origin TEXT)",
            "INSERT INTO store_metadata(name, value) VALUES ('schema-version', '2')",
            "CREATE TABLE achievements(name TEXT, reached INTEGER)",
            "INSERT INTO achievements VALUES ('first fish', 1)",
            "INSERT INTO preferences(note, key, kind, value) VALUES ('from a later version', 'CurrentPearls', 'int', 35)");

        using (var store = SqlitePreferenceStore.Open(StorePath, _log, _time))
        {
            Assert.Equal(35, store.GetInt("CurrentPearls"));
            // One write meets an existing row and the other adds a new one. The existing row must
            // be updated in place: replacing it whole would reset note to null, and the query
            // below would no longer find its text.
            store.SetInt("CurrentPearls", 36);
            store.SetInt("CurrentMultiplier", 50);
        }

        Assert.Empty(_logLines.Lines);
        Assert.Equal([StorePath], Directory.GetFiles(_folder.Path));
        Assert.Equal("from a later version 36", Query(StorePath, "SELECT note || ' ' || value FROM preferences WHERE key = 'CurrentPearls'"));
        Assert.Equal("first fish", Query(StorePath, "SELECT name FROM achievements"));
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Opens the file read-only, so looking at it cannot create a missing file or change an
    /// existing one. The result is null when no row matches.
    /// </summary>
    private static string? Query(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar()?.ToString();
    }

    /// <summary>
    /// Runs the statements in order, each committed by itself, and creates the file if it is
    /// missing. With pooling off the file is closed on return, so its bytes can be read or the
    /// store can open it.
    /// </summary>
    private static void Execute(string path, params string[] statements)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        foreach (var sql in statements)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
    }
}
