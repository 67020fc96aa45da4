/*
 * Runs the shared preference store tests against a SQLite file and adds those that need the file
 * itself. The base class reaches the store through CreateStore, and the tests here write through
 * Store, then look at the result from outside: by closing and reopening the store, by querying the
 * file over a second connection, or by comparing its bytes. They cover value fidelity, the table
 * layout, scopes that commit or roll back, refused and delayed writes, and allocation. The folder,
 * log and clock are shared by each store a test opens, so a reopened store finds the same path.
 */
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Time.Testing;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Storage;

namespace Nerivo.Engine.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : PreferenceStoreBehaviour
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _logLines = new();
    private readonly GameLog _log;
    private readonly FakeTimeProvider _time = new(new DateTimeOffset(2025, 6, 1, 12, 0, 0, TimeSpan.Zero));

    public SqlitePreferenceStoreTests() => _log = new GameLog(_time, _logLines);

    private string StorePath => _folder.File(SqlitePreferenceStore.FileName);

    [Theory]
    [MemberData(nameof(Floats))]
    public void A_float_survives_a_reopen_bit_for_bit(float value)
    {
        Store.SetFloat("key", value);

        using var reopened = Reopen();

        // Comparing bits tells -0 from 0 and one NaN from another, which comparing floats would
        // not. The default of 7 shows up if the key was lost.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("key", 7f)));
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_survives_a_reopen(string value)
    {
        Store.SetString("key", value);

        using var reopened = Reopen();

        Assert.Equal(value, reopened.GetString("key", "default"));
    }

    [Fact]
    public void A_reopened_store_holds_exactly_the_last_committed_state()
    {
        Store.SetInt("CurrentPearls", int.MinValue);
        Store.SetInt("gone before the reset", 1);
        Store.SetMetadata("culture", "fr-FR");
        // The writes before this point must leave no trace: the reset drops both integer keys, and
        // CurrentPearls is then written anew as 35.
        Store.DeleteAll();
        Store.SetInt("CurrentPearls", 35);
        Store.SetString("CurrentCells", "2000.50");
        Store.SetString("CurrentCells", "2500.75");
        Store.SetFloat("MaxOfflineCapacity", 0.3f);
        Store.SetString("IsMusicOn", "1");
        // The key changes kind from text to integer. The later reads prove that the old text is
        // gone: GetInt gives the stored 0 rather than its default 1, and GetString falls back to
        // an empty text.
        Store.SetInt("IsMusicOn", 0);
        Store.SetInt("deleted", 4);
        Store.DeleteKey("deleted");
        Store.SetMetadata("culture", "de-DE");

        using var reopened = Reopen();

        Assert.Equal(35, reopened.GetInt("CurrentPearls"));
        Assert.Equal("2500.75", reopened.GetString("CurrentCells"));
        Assert.Equal(0.3f, reopened.GetFloat("MaxOfflineCapacity"));
        Assert.Equal(0, reopened.GetInt("IsMusicOn", 1));
        Assert.Equal("", reopened.GetString("IsMusicOn"));
        Assert.False(reopened.HasKey("deleted"));
        Assert.False(reopened.HasKey("gone before the reset"));
        Assert.Equal("de-DE", reopened.GetMetadata("culture"));
        Assert.Empty(_logLines.Lines);
    }

    [Fact]
    public void The_file_holds_the_documented_tables_with_typed_values_in_write_ahead_mode()
    {
        Store.SetInt("i", 7);
        Store.SetFloat("f", 0.1f);
        Store.SetString("s", "12");
        Store.SetMetadata("culture", "en-US");

        // The store is still open here, so this is a second connection to a live file. With
        // pooling off, disposing it really closes the file instead of keeping a handle that could
        // hinder deleting the folder.
        using var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();

        Assert.Equal("wal", Query(connection, "PRAGMA journal_mode"));
        Assert.Equal(
            "CREATE TABLE preferences(key TEXT PRIMARY KEY, kind TEXT NOT NULL, value NOT NULL)",
            Query(connection, "SELECT sql FROM sqlite_schema WHERE name = 'preferences'"));
        Assert.Equal(
            "CREATE TABLE store_metadata(name TEXT PRIMARY KEY, value TEXT NOT NULL)",
            Query(connection, "SELECT sql FROM sqlite_schema WHERE name = 'store_metadata'"));
        // The value column has no declared type, so SQLite keeps what was bound: the text 12 stays
        // text instead of turning into a number. The float 0.1 is widened to a double, which is
        // why it reads 0.10000000149011612. The inner query sorts by key to give the joined text a
        // fixed order.
        Assert.Equal(
            "f float real 0.10000000149011612|i int integer 7|s string text 12",
            Query(connection, "SELECT group_concat(key || ' ' || kind || ' ' || typeof(value) || ' ' || value, '|') FROM (SELECT * FROM preferences ORDER BY key)"));
        Assert.Equal("culture=en-US|schema-version=2", Query(connection, "SELECT group_concat(name || '=' || value, '|') FROM (SELECT * FROM store_metadata ORDER BY name)"));
    }

    [Fact]
    public void A_scope_reaches_the_file_in_one_commit_at_its_end()
    {
        Store.SetString("CurrentCells", "2000");
        // A separate connection sees committed data only, so it can tell whether a write inside
        // the scope has already reached the file.
        using var reader = new SqliteConnection($"Data Source={StorePath};Mode=ReadOnly;Pooling=False");
        reader.Open();

        using (var scope = Store.BeginTransaction())
        {
            Store.SetString("CurrentCells", "1500");
            Store.SetInt("Clownfish_SavedData", 50);
            Store.SetString("CurrentBoostCostAdded_Clownfish", "40");
            Assert.Equal("2000", Query(reader, "SELECT value FROM preferences WHERE key = 'CurrentCells'"));
            Assert.Equal("0", Query(reader, "SELECT count(*) FROM preferences WHERE key = 'Clownfish_SavedData'"));
            scope.Commit();
        }

        // The values come in key order: Clownfish_SavedData, CurrentBoostCostAdded_Clownfish,
        // CurrentCells.
        Assert.Equal("50|40|1500", Query(reader, "SELECT group_concat(value, '|') FROM (SELECT value FROM preferences ORDER BY key)"));
    }

    [Fact]
    public void A_rolled_back_scope_leaves_the_file_and_a_reopened_store_as_before()
    {
        Store.SetString("CurrentCells", "2000");
        // Closing the last connection folds the write-ahead log into the main file. Without that,
        // the bytes read next might lack the write just made, and the comparison at the end would
        // not be a fair one.
        Store.Dispose();
        var before = File.ReadAllBytes(StorePath);
        var store = SqlitePreferenceStore.Open(StorePath, _log, _time);
        using (store.BeginTransaction())
        {
            store.SetString("CurrentCells", "1500");
            store.SetInt("Clownfish_SavedData", 50);
        }

        Assert.Equal("2000", store.GetString("CurrentCells"));
        store.Dispose();

        Assert.Equal(before, File.ReadAllBytes(StorePath));
        using var reopened = SqlitePreferenceStore.Open(StorePath, _log, _time);
        Assert.Equal("2000", reopened.GetString("CurrentCells"));
        Assert.False(reopened.HasKey("Clownfish_SavedData"));
    }

    [Fact]
    public void A_store_closed_with_a_scope_open_keeps_none_of_its_writes()
    {
        Store.SetInt("CurrentPearls", 10);
        var scope = Store.BeginTransaction();
        Store.SetInt("CurrentPearls", 5);

        // Reopen closes the store while the scope is still open, so the value 5 was never
        // committed and 10 must come back.
        using var reopened = Reopen();

        Assert.Equal(10, reopened.GetInt("CurrentPearls"));
        // Disposing the scope after its store has closed must not throw.
        scope.Dispose();
    }

    [Fact]
    public void A_write_the_file_refuses_rolls_the_scope_back_and_refuses_every_later_write()
    {
        Store.SetInt("CurrentPearls", 10);
        Store.SetString("CurrentCells", "2000");
        using (var other = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
        {
            other.Open();
            using var command = other.CreateCommand();
            // The trigger refuses a single key, so in the scope below the write to CurrentCells is
            // accepted and the one after it fails. That leaves something to roll back.
            command.CommandText = "CREATE TRIGGER refuse BEFORE INSERT ON preferences WHEN NEW.key = 'Clownfish_SavedData' BEGIN SELECT RAISE(ABORT, 'the disk gave up'); END";
            command.ExecuteNonQuery();
        }

        var failures = new List<PreferenceStoreWriteException>();
        var store = (SqlitePreferenceStore)Store;
        store.WriteFailed += failures.Add;

        // The lambda spans the writes and the commit, so the test does not depend on which of them
        // reports the refusal.
        var refused = Assert.Throws<PreferenceStoreWriteException>(() =>
        {
            using var scope = Store.BeginTransaction();
            Store.SetString("CurrentCells", "1500");
            Store.SetInt("Clownfish_SavedData", 10);
            scope.Commit();
        });

        Assert.StartsWith($"The save {StorePath} cannot be written: ", refused.Message, StringComparison.Ordinal);
        Assert.Contains("the disk gave up", Assert.IsType<SqliteException>(refused.InnerException).Message, StringComparison.Ordinal);
        // The store's own view must go back too, not just the file: 1500 was set in the failed
        // scope, yet 2000 is read.
        Assert.Equal("2000", Store.GetString("CurrentCells"));
        Assert.Same(refused, Assert.Single(failures));
        // After one failure the store stays readable but takes no more writes. Later attempts
        // throw the very same exception object, and WriteFailed is not raised again, so the list
        // still holds one entry at the end.
        Assert.Same(refused, Assert.Throws<PreferenceStoreWriteException>(() => Store.SetInt("CurrentPearls", 11)));
        Assert.Same(refused, Assert.Throws<PreferenceStoreWriteException>(() => Store.BeginTransaction()));
        Assert.Equal(10, Store.GetInt("CurrentPearls"));
        Assert.Single(failures);

        Store.Dispose();
        using (var other = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
        {
            other.Open();
            using var command = other.CreateCommand();
            command.CommandText = "DROP TRIGGER refuse";
            command.ExecuteNonQuery();
        }

        using var reopened = SqlitePreferenceStore.Open(StorePath, _log, _time);
        Assert.Equal("2000", reopened.GetString("CurrentCells"));
        Assert.Equal(10, reopened.GetInt("CurrentPearls"));
        Assert.False(reopened.HasKey("Clownfish_SavedData"));
    }

    [Fact]
    public async Task A_write_while_another_connection_holds_the_file_waits_for_it_and_goes_through()
    {
        Store.SetInt("CurrentPearls", 10);
        using var other = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        other.Open();
        using (var begin = other.CreateCommand())
        {
            // BEGIN IMMEDIATE takes the write lock at once, without changing anything, so the
            // store's write meets a locked file.
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
        }

        var released = Task.Run(async () =>
        {
            // The lock is held for 400 ms while the check below asks for 300, because the
            // stopwatch starts a little after this task was queued and part of the delay may
            // already have passed.
            await Task.Delay(400);
            using var commit = other.CreateCommand();
            commit.CommandText = "COMMIT";
            commit.ExecuteNonQuery();
        });
        var waited = System.Diagnostics.Stopwatch.StartNew();
        using (var scope = Store.BeginTransaction())
        {
            Store.SetInt("CurrentPearls", 11);
            scope.Commit();
        }

        // Awaiting the task brings out any error from the commit and makes sure that the other
        // connection is no longer in use when it is disposed.
        await released;
        Assert.True(waited.ElapsedMilliseconds >= 300, $"the write went through after {waited.ElapsedMilliseconds} ms, while the file was held");
        Store.Dispose();
        using var reopened = SqlitePreferenceStore.Open(StorePath, _log, _time);
        Assert.Equal(11, reopened.GetInt("CurrentPearls"));
    }

    [Fact]
    public void Committed_writes_of_every_kind_allocate_nothing_once_running()
    {
        // The texts exist before measuring starts, so the test's own strings do not count as
        // allocations of the store.
        var texts = new[] { "48250750.5", "48252270.5", "-0.25" };
        void Save(int round)
        {
            using var scope = Store.BeginTransaction();
            Store.SetString("CurrentCells", texts[round % texts.Length]);
            Store.SetInt("CurrentPearls", round);
            Store.SetFloat("Volume", round % 2 == 0 ? float.NaN : 0.5f);
            scope.Commit();
            // This write is outside the scope and so takes the path of a single write that commits
            // by itself.
            Store.SetInt("Taps", round);
        }

        // The first 50 rounds let one-time costs, such as compiling methods and preparing
        // statements, happen before the counter is read.
        for (var round = 0; round < 50; round++)
        {
            Save(round);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 500; round++)
        {
            Save(round);
        }

        // The counter covers the current thread only, so work the store might do on another thread
        // would not be seen here.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Store.Dispose();
        using var reopened = SqlitePreferenceStore.Open(StorePath, _log, _time);
        // The last round is 499: 499 % 3 is 1, which picks the second text, and 499 is odd, which
        // picks 0.5 rather than NaN.
        Assert.Equal((texts[499 % 3], 499, 0.5f, 499), (reopened.GetString("CurrentCells"), reopened.GetInt("CurrentPearls"), reopened.GetFloat("Volume"), reopened.GetInt("Taps")));
    }

    [Fact]
    public void Committed_and_rolled_back_writes_of_a_changing_text_from_characters_allocate_nothing()
    {
        var text = new char[32];
        var rolledBack = 0;
        void Second(int round)
        {
            // Decimal arithmetic keeps the larger scale, so the text has two decimals. Round 498
            // gives 48250750.5 + 757084.5, written as 49007835.00, which is 11 of the buffer's 32
            // characters.
            var balance = 48_250_750.5m + (round * 1_520.25m);
            balance.TryFormat(text, out var written, default, System.Globalization.CultureInfo.InvariantCulture);
            using var scope = Store.BeginTransaction();
            Store.SetString("CurrentCells", text.AsSpan(0, written));
            if (round % 3 == 1)
            {
                // A second write in the same action, then no commit: the action is rolled back.
                Store.SetString("CurrentCells", "0".AsSpan());
                rolledBack++;
                return;
            }

            scope.Commit();
        }

        for (var round = 0; round < 50; round++)
        {
            Second(round);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Counting goes on from 50, so the texts keep changing, and both the commit and the
        // rollback path have already run during the warm-up.
        for (var round = 50; round < 500; round++)
        {
            Second(round);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The last round, 499, was rolled back: what reads is round 498's balance.
        Assert.True(Store.TryGetString("CurrentCells", out var read));
        // Rounds 1, 4, 7 up to 499 roll back, which makes 498 / 3 + 1 = 167, warm-up included.
        Assert.Equal(("49007835.00", 167), (read.ToString(), rolledBack));
        Store.SetString("CurrentCells", "7".AsSpan());
        // The scope ends without a commit, so 8 is dropped. This repeats the rollback on a known
        // text that can then be checked in the file as well.
        using (Store.BeginTransaction())
        {
            Store.SetString("CurrentCells", "8".AsSpan());
        }

        Assert.Equal("7", Store.GetString("CurrentCells"));
        Store.Dispose();
        using var reopened = SqlitePreferenceStore.Open(StorePath, _log, _time);
        Assert.Equal("7", reopened.GetString("CurrentCells"));
    }

    [Fact]
    public void Opening_a_missing_file_creates_an_empty_store()
    {
        // The file does not exist until the test first touches Store, so this check has to come
        // before any use of it.
        Assert.False(File.Exists(StorePath));

        Assert.False(Store.HasKey("anything"));

        Assert.True(File.Exists(StorePath));
        Assert.Empty(_logLines.Lines);
    }

    public override void Dispose()
    {
        // The base class, which holds Store, goes first, while the log and the folder the store
        // was opened with still exist.
        base.Dispose();
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// This needs _log, which the constructor body sets after the base constructor has finished, so
    /// it must not be called while the base class is being constructed.
    /// </summary>
    protected override IPreferenceStore CreateStore() => SqlitePreferenceStore.Open(StorePath, _log, _time);

    /// <summary>
    /// Closes the test's store before opening the file again, so what is read comes from disk and
    /// not from the old store's memory. After this call, use the returned store and not Store.
    /// </summary>
    private SqlitePreferenceStore Reopen()
    {
        Store.Dispose();
        return SqlitePreferenceStore.Open(StorePath, _log, _time);
    }

    /// <summary>
    /// Returns the first column of the first row as text, so a count reads as "0", or null when
    /// there is no row.
    /// </summary>
    private static string? Query(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar()?.ToString();
    }
}
