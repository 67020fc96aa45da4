/*
 * Checks the taking, listing and thinning out of save backups against a real SQLite store in a
 * temporary folder. The constructor opens the store, which gives the save's path, and then points
 * the backups at that path and at a folder beside it. The store and the backups share one fake
 * clock that moves only when a test advances it, so backup names and their order are exact. Tests
 * take backups, sometimes damage or add files by hand, and then judge the outcome by what List
 * returns.
 */
using Microsoft.Extensions.Time.Testing;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Storage;

namespace Nerivo.Engine.Tests.Storage;

public sealed class SaveBackupsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _lines = new();
    private readonly FakeTimeProvider _time = new(new DateTimeOffset(2026, 12, 24, 7, 49, 18, TimeSpan.Zero));
    private readonly GameLog _log;
    private readonly SqlitePreferenceStore _store;
    private readonly SaveBackups _backups;

    public SaveBackupsTests()
    {
        _log = new GameLog(_time, _lines);
        _store = SqlitePreferenceStore.Open(_folder.File(SqlitePreferenceStore.FileName), _log, _time);
        _backups = new SaveBackups(_store.Path, _folder.File(SaveBackups.FolderName), _log, _time);
    }

    public void Dispose()
    {
        // The store closes before its folder is released, so that an open database file does not
        // hinder the cleanup.
        _store.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_backup_holds_the_save_as_it_was_while_the_store_stays_open_and_writable()
    {
        _store.SetString("CurrentCells", "2000.50");
        _store.SetInt("Fish_SavedData", 40);
        _store.SetFloat("MaxOfflineCapacity", -0f);
        _store.SetMetadata("text-culture", "de-DE");

        var taken = _backups.Take("launch")!;
        _store.SetString("CurrentCells", "1");

        Assert.Equal("20261224T074918Z-launch.db", taken.Name);
        var listed = Assert.Single(_backups.List());
        Assert.False(listed.IsDamaged);
        Assert.Equal("2000.50", listed.Save!.Find("CurrentCells")!.Value.Text);
        Assert.Equal(40, listed.Save.Find("Fish_SavedData")!.Value.Int);
        // The sign is tested because -0f equals 0f in an ordinary comparison.
        Assert.True(float.IsNegative(listed.Save.Find("MaxOfflineCapacity")!.Value.Float));
        Assert.Equal("de-DE", listed.Save.Metadata["text-culture"]);
        // The finished backup must be alone in the folder, with no partial copy or SQLite side
        // file next to it.
        Assert.Equal(["20261224T074918Z-launch.db"], Directory.GetFiles(_backups.Folder).Select(Path.GetFileName));
        Assert.Equal("1", _store.GetString("CurrentCells"));
    }

    /// <summary>
    /// The cases are an empty file, a file with the right opening bytes but too little after them,
    /// and foreign text longer than SQLite's 100-byte header.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("SQLite format 3\0 but cut short")]
    [InlineData("not a database at all, but long enough to fill the whole header of a file that SQLite would read first")]
    public void A_damaged_or_foreign_file_is_listed_as_damaged_with_a_reason(string content)
    {
        _backups.Take("launch");
        _time.Advance(TimeSpan.FromMinutes(10));
        // The name's time, 08:00:00, is later than the real backup's 07:49:18, and the list runs
        // from newest to oldest, so this file comes first.
        File.WriteAllText(Path.Combine(_backups.Folder, "20261224T080000Z-play.db"), content);

        var list = _backups.List();

        Assert.Equal(2, list.Count);
        Assert.True(list[0].IsDamaged);
        Assert.False(string.IsNullOrEmpty(list[0].Damage));
        Assert.False(list[1].IsDamaged);
    }

    [Fact]
    public void A_backup_cut_short_is_listed_as_damaged()
    {
        // The long text spreads the database over many pages, so cutting the file in half loses
        // real content while the header stays intact.
        _store.SetString("Text", new string('x', 50_000));
        var good = _backups.Take("play")!;
        var path = Path.Combine(_backups.Folder, good.Name);
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);

        Assert.True(Assert.Single(_backups.List()).IsDamaged);
    }

    [Fact]
    public void Files_of_other_names_and_leftover_unfinished_copies_are_never_listed_and_the_next_backup_removes_the_leftovers()
    {
        Directory.CreateDirectory(_backups.Folder);
        File.WriteAllText(Path.Combine(_backups.Folder, "20261224T070000Z-play.db.part"), "half");
        File.WriteAllText(Path.Combine(_backups.Folder, "20261224T070000Z-play.db.part-wal"), "log");
        File.WriteAllText(Path.Combine(_backups.Folder, "notes.db"), "mine");

        Assert.Empty(_backups.List());
        // Taking a backup clears the unfinished copy and its log but must leave "notes.db", which
        // does not follow the backup naming.
        _backups.Take("launch");

        Assert.Single(_backups.List());
        Assert.False(File.Exists(Path.Combine(_backups.Folder, "20261224T070000Z-play.db.part")));
        Assert.False(File.Exists(Path.Combine(_backups.Folder, "20261224T070000Z-play.db.part-wal")));
        Assert.True(File.Exists(Path.Combine(_backups.Folder, "notes.db")));
    }

    [Fact]
    public void Two_backups_in_one_second_get_two_names_and_a_week_of_launches_keeps_ten_recent_and_one_a_day()
    {
        // Eight days of four launches six hours apart, each with one play backup ten minutes later.
        for (var step = 0; step < 8 * 4; step++)
        {
            _backups.Take("launch");
            _time.Advance(TimeSpan.FromMinutes(10));
            _backups.Take("play");
            _time.Advance(TimeSpan.FromHours(6) - TimeSpan.FromMinutes(10));
        }

        // The clock stands still between these two calls, so the second name needs the suffix "-1"
        // to avoid a clash.
        _backups.Take("reset");
        _backups.Take("reset");

        var list = _backups.List();
        var days = list.Select(b => b.TakenAt.UtcDateTime.Date).Distinct().Count();
        // The ten newest are the two resets and the last eight backups of the loop, which span two
        // days. Five older days keep one backup each, giving 15 backups over 2 + 5 = 7 days.
        Assert.Equal(10 + 5, list.Count);
        Assert.Equal(7, days);
        // The suffixed backup counts as the newer one. A plain descending sort by name would
        // reverse the pair, since "-" sorts before ".".
        Assert.Equal("20270101T074918Z-reset-1.db", list[0].Name);
        Assert.Equal("20270101T074918Z-reset.db", list[1].Name);
        Assert.All(list, b => Assert.False(b.IsDamaged));
    }

    [Fact]
    public void A_missing_save_is_not_backed_up()
    {
        var backups = new SaveBackups(_folder.File("absent.db"), _folder.File("other"), _log, _time);

        // With no save to copy, Take returns null, and listing a folder that the test never
        // created gives an empty list.
        Assert.Null(backups.Take("launch"));
        Assert.Empty(backups.List());
    }

    [Fact]
    public async Task A_backup_in_the_background_and_one_on_the_game_thread_do_not_disturb_each_other()
    {
        _store.SetInt("A", 1);
        // The clock does not move here, so only the labels "play" and "reset" tell the two names
        // apart.
        var background = _backups.TakeInBackground("play");
        for (var i = 0; i < 50; i++)
        {
            _store.SetInt("A", i);
        }

        _backups.Take("reset");
        // Awaiting lets the copy finish before the list is read, and brings any exception from it
        // into the test.
        await background;

        Assert.Equal(2, _backups.List().Count(b => !b.IsDamaged));
    }
}
