/*
 * Checks what opening a preference store does with a file it cannot use, and with single rows it
 * cannot use. A damaged file is moved to a name with a time stamp, together with its journal
 * files, one error is logged, and an empty store starts at the old path. Bad rows are only
 * skipped, and the file stays where it is. MakeDamaged produces each kind of damage by name, and
 * the fake clock stands still, so moved names and log times are known beforehand.
 */
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Time.Testing;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Storage;

namespace Nerivo.Engine.Tests.Storage;

public sealed class DamagedStoreTests : IDisposable
{
    private const string LogTime = "2025-06-01T12:00:00.000Z";
    /// <summary>
    /// The same instant as LogTime, in the form used in file names, which has no colons.
    /// </summary>
    private const string Stamp = "20250601T120000Z";

    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _logLines = new();
    private readonly GameLog _log;
    private readonly FakeTimeProvider _time = new(new DateTimeOffset(2025, 6, 1, 12, 0, 0, TimeSpan.Zero));

    public DamagedStoreTests() => _log = new GameLog(_time, _logLines);

    /// <summary>
    /// The first text selects the damage in MakeDamaged, the second is the reason expected in the
    /// log.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "random bytes", "not an SQLite database" },
        { "truncated header", "not an SQLite database" },
        { "text file", "not an SQLite database" },
        { "preferences of another layout", "table preferences has an unusable layout" },
        { "preferences as a view", "table preferences has an unusable layout" },
        { "preferences with a trigger", "table preferences has an unusable layout" },
        { "metadata of another layout", "table store_metadata has an unusable layout" },
        { "overwritten page", "integrity check failed" },
        { "cut short", "file is corrupt" },
    };

    private string StorePath => _folder.File(SqlitePreferenceStore.FileName);

    private string MovedPath => $"{StorePath}.damaged-{Stamp}";

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_untouched_and_the_store_starts_empty(string damage, string reason)
    {
        MakeDamaged(damage, StorePath);
        // Read before the store is opened, so that any change made by the inspection itself would
        // show in the comparison below.
        var original = File.ReadAllBytes(StorePath);

        using (var store = SqlitePreferenceStore.Open(StorePath, _log, _time))
        {
            Assert.False(store.HasKey("CurrentPearls"));
            store.SetInt("CurrentPearls", 12);
        }

        Assert.Equal(original, File.ReadAllBytes(MovedPath));
        var line = Assert.Single(_logLines.Texts);
        // The closing bracket is left out because more detail may follow the reason.
        Assert.StartsWith($"{LogTime} ERROR Preference store {StorePath} is damaged ({reason}", line);
        Assert.EndsWith($"); moved it to {MovedPath} and started an empty store.", line);
        // Opening again shows that the new store was saved at the old path and is not itself taken
        // for damaged.
        using var reopened = SqlitePreferenceStore.Open(StorePath, _log, _time);
        Assert.Equal(12, reopened.GetInt("CurrentPearls"));
        Assert.Single(_logLines.Lines);
    }

    /// <summary>
    /// The three cases fail at different stages: not a database at all, a readable database with
    /// the wrong tables, and a right layout with a spoilt page.
    /// </summary>
    [Theory]
    [InlineData("random bytes")]
    [InlineData("preferences of another layout")]
    [InlineData("overwritten page")]
    public void The_journal_files_of_a_damaged_file_move_with_it_untouched(string damage)
    {
        MakeDamaged(damage, StorePath);
        // These are not valid SQLite files. An ordinary open and close could discard such a log,
        // so finding the text unchanged shows that the inspection left it alone.
        File.WriteAllText(StorePath + "-wal", "old log");
        File.WriteAllText(StorePath + "-shm", "old index");
        var original = File.ReadAllBytes(StorePath);

        SqlitePreferenceStore.Open(StorePath, _log, _time).Dispose();

        Assert.Equal(original, File.ReadAllBytes(MovedPath));
        Assert.Equal("old log", File.ReadAllText(MovedPath + "-wal"));
        // The shared-memory index holds no data of its own: SQLite rebuilds it from the log, so
        // the inspection may have rewritten it. It only has to move with the others.
        Assert.True(File.Exists(MovedPath + "-shm"));
    }

    [Fact]
    public void A_damaged_file_left_by_a_crash_keeps_its_pending_log_for_repair()
    {
        // The files as a killed game leaves them: commits still in the write-ahead log, and
        // then a page of the main file spoilt.
        using (var store = SqlitePreferenceStore.Open(_folder.File("live.db"), _log, _time))
        {
            for (var i = 0; i < 2000; i++)
            {
                store.SetString($"CurrentPearls{i}", new string('p', 40));
            }

            // The copy is made while the store is open, because closing it would fold the log into
            // the main file and leave nothing pending.
            foreach (var suffix in new[] { "", "-wal", "-shm" })
            {
                File.Copy(_folder.File("live.db" + suffix), StorePath + suffix);
            }
        }

        // Pages count from zero here. Page 0 with the file header is spared, so the file still
        // looks like a database and the damage lies in the pages after it.
        for (var page = 1; page < new FileInfo(StorePath).Length / 4096; page++)
        {
            SpoilPage(StorePath, page);
        }

        // The -shm file is not compared byte by byte, since SQLite may rewrite it; below, only its
        // presence is checked.
        var files = new[] { "", "-wal" }.ToDictionary(suffix => suffix, suffix => File.ReadAllBytes(StorePath + suffix));
        // Guards the setup: with an empty log the test would prove nothing about pending commits.
        Assert.NotEmpty(files["-wal"]);

        using (var reopened = SqlitePreferenceStore.Open(StorePath, _log, _time))
        {
            Assert.False(reopened.HasKey("CurrentPearls0"));
        }

        foreach (var (suffix, bytes) in files)
        {
            Assert.Equal(bytes, File.ReadAllBytes(MovedPath + suffix));
        }

        Assert.True(File.Exists(MovedPath + "-shm"));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_replace_the_first()
    {
        MakeDamaged("text file", StorePath);
        var first = File.ReadAllBytes(StorePath);
        SqlitePreferenceStore.Open(StorePath, _log, _time).Dispose();
        // The path now holds the fresh store from the first opening; writing the random bytes
        // replaces it whole.
        MakeDamaged("random bytes", StorePath);
        var second = File.ReadAllBytes(StorePath);

        SqlitePreferenceStore.Open(StorePath, _log, _time).Dispose();

        Assert.Equal(first, File.ReadAllBytes(MovedPath));
        // The clock has not moved, so both files get the same stamp and the second needs the extra
        // "-1" to keep the first from being overwritten.
        Assert.Equal(second, File.ReadAllBytes(MovedPath + "-1"));
        Assert.EndsWith($"moved it to {MovedPath}-1 and started an empty store.", _logLines.Texts[^1]);
    }

    [Fact]
    public void Rows_that_do_not_fit_their_kind_are_skipped_and_logged_and_the_rest_loads()
    {
        // SQLite stores a type with each value, so a row's kind and its value can disagree.
        // 4294967296 is 2 to the power of 32, too large for an int. The text '2.5' is not
        // converted to a float, nor the number 12 to a string, and 'bool' is not an accepted kind.
        Execute(
            StorePath,
            SqliteStoreSchemaText.Preferences,
            SqliteStoreSchemaText.Metadata,
            SqliteStoreSchemaText.Version,
            "INSERT INTO preferences VALUES ('good int', 'int', 5), ('good float', 'float', 2.5), ('good text', 'string', 'x')",
            "INSERT INTO preferences VALUES ('wide', 'int', 4294967296), ('word', 'int', 'five'), ('flag', 'bool', 1)",
            "INSERT INTO preferences VALUES ('text as float', 'float', '2.5'), ('number as text', 'string', 12)",
            "INSERT INTO store_metadata VALUES ('culture', 'de-DE')");

        using var store = SqlitePreferenceStore.Open(StorePath, _log, _time);

        Assert.Equal(5, store.GetInt("good int"));
        Assert.Equal(2.5f, store.GetFloat("good float"));
        Assert.Equal("x", store.GetString("good text"));
        Assert.Equal("de-DE", store.GetMetadata("culture"));
        foreach (var key in new[] { "wide", "word", "flag", "text as float", "number as text" })
        {
            Assert.False(store.HasKey(key));
        }

        string[] expected =
            [
                $"{LogTime} ERROR Preference store {StorePath}: ignored key \"wide\", whose value does not fit its kind \"int\".",
                $"{LogTime} ERROR Preference store {StorePath}: ignored key \"word\", whose value does not fit its kind \"int\".",
                $"{LogTime} ERROR Preference store {StorePath}: ignored key \"flag\", whose value does not fit its kind \"bool\".",
                $"{LogTime} ERROR Preference store {StorePath}: ignored key \"text as float\", whose value does not fit its kind \"float\".",
                $"{LogTime} ERROR Preference store {StorePath}: ignored key \"number as text\", whose value does not fit its kind \"string\".",
            ];
        // Sorted on both sides, so the test does not depend on the order in which rows are read.
        Assert.Equal(expected.Order(StringComparer.Ordinal), _logLines.Texts.Order(StringComparer.Ordinal));
        // Bad rows do not count as a damaged file, so nothing is moved and the good values stay
        // available.
        Assert.False(File.Exists(MovedPath));
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Writes a file with the named damage to the path. The names must match those in Damages; an
    /// unknown one throws, so a misspelt case cannot pass unnoticed.
    /// </summary>
    private void MakeDamaged(string damage, string path)
    {
        switch (damage)
        {
            case "random bytes":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes in every run.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "truncated header":
                // The signature is right, but the file has 20 bytes and an SQLite header needs
                // 100.
                File.WriteAllBytes(path, [.. "SQLite format 3\0"u8, 0x10, 0x00, 0x02, 0x02]);
                break;
            case "text file":
                File.WriteAllText(path, "CurrentPearls=10\nCurrentCells=2000\n");
                break;
            case "preferences of another layout":
                Execute(path, "CREATE TABLE preferences(key INTEGER PRIMARY KEY, value REAL)", "INSERT INTO preferences VALUES (1, 2.0)");
                break;
            case "preferences as a view":
                // The view offers the expected column names, so a check of names alone would
                // accept it, but a plain view cannot be written to.
                Execute(path, "CREATE TABLE t(key TEXT, kind TEXT, value)", "CREATE VIEW preferences AS SELECT * FROM t");
                break;
            case "preferences with a trigger":
                // The table itself is right; the trigger would make every delete of a row fail.
                Execute(
                    path,
                    SqliteStoreSchemaText.Preferences,
                    "CREATE TRIGGER keep BEFORE DELETE ON preferences BEGIN SELECT RAISE(ABORT, 'kept'); END");
                break;
            case "metadata of another layout":
                // The preferences table is good here, so the check has to go on to the second
                // table to find the fault.
                Execute(path, SqliteStoreSchemaText.Preferences, "CREATE TABLE store_metadata(name TEXT, value BLOB)");
                break;
            case "overwritten page":
                MakeLargeStore(path);
                // Overwrites bytes 8192 to 12287, the third page, and leaves the header intact.
                SpoilPage(path, 2);
                break;
            case "cut short":
                MakeLargeStore(path);
                using (var file = new FileStream(path, FileMode.Open))
                {
                    // The header is still there, but half of the pages it counts are gone.
                    file.SetLength(file.Length / 2);
                }

                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    /// <summary>
    /// Fills a healthy store with 2000 values of 40 characters, at least 80,000 bytes, so that
    /// there are many pages to spoil or cut off.
    /// </summary>
    private void MakeLargeStore(string path)
    {
        using (var store = SqlitePreferenceStore.Open(path, _log, _time))
        {
            for (var i = 0; i < 2000; i++)
            {
                store.SetString($"CurrentPearls{i}", new string('p', 40));
            }
        }

        // Disposing the store must have moved everything into the main file. Otherwise the damage
        // would hit a file that does not yet hold all the data.
        Assert.False(File.Exists(path + "-wal"));
    }

    /// <summary>
    /// Overwrites one page, counted from zero, assuming pages of 4096 bytes. The file must already
    /// exist, and its other pages are kept.
    /// </summary>
    private static void SpoilPage(string path, int page)
    {
        using var file = new FileStream(path, FileMode.Open);
        file.Position = 4096L * page;
        // The cast keeps the low eight bits, so the pattern wraps: i = 9 gives 279, stored as 23.
        file.Write(Enumerable.Range(0, 4096).Select(i => (byte)(i * 31)).ToArray());
    }

    /// <summary>
    /// Runs the statements in order, each as its own command, on a database that is created if
    /// missing. Pooling is off so that the file is released on return and can be read or moved.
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
