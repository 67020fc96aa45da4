/*
 * Checks the save history, which shares one SQLite file with the preference store. Each test opens
 * the store on a path first and then a history on the same path, writes through the history, and
 * opens a second history to show that the rows reached the file. One test covers order,
 * replacement and deletion, the other the allocation cost of frequent writes.
 */
using Microsoft.Extensions.Time.Testing;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Storage;

namespace Nerivo.Engine.Tests.Storage;

public sealed class SaveHistoryTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_history_lives_in_its_own_table_of_the_save_and_a_reset_of_the_preferences_leaves_it()
    {
        var time = new FakeTimeProvider();
        var log = new GameLog(time, new MemoryLogSink());
        var path = _folder.File("prefs.db");
        using (var store = SqlitePreferenceStore.Open(path, log, time))
        using (var history = new SaveHistory(path))
        {
            store.SetInt("Pearls", 5);
            // Rows go in out of order, and 3 is added twice. After 2 is deleted, the result must
            // be 1 with "a" and 3 with "c2", so a repeated key replaces its row and reading sorts
            // by key.
            history.Add(new HistoryRow(2, "b"));
            history.Add(new HistoryRow(1, "a"));
            history.Add(new HistoryRow(3, "c"));
            history.Add(new HistoryRow(3, "c2"));
            history.Delete([2]);
            store.DeleteAll();
        }

        using (var store = SqlitePreferenceStore.Open(path, log, time))
        using (var history = new SaveHistory(path))
        {
            Assert.False(store.HasKey("Pearls"));
            Assert.Equal([new HistoryRow(1, "a"), new HistoryRow(3, "c2")], history.ReadAll());
        }
    }

    [Fact]
    public void A_sample_written_from_characters_every_minute_allocates_nothing_and_reads_back()
    {
        var time = new FakeTimeProvider();
        var path = _folder.File("prefs.db");
        using var store = SqlitePreferenceStore.Open(path, new GameLog(time, new MemoryLogSink()), time);
        using (var history = new SaveHistory(path))
        {
            // One buffer serves all the samples, so the test itself adds no allocation to the
            // measured loop.
            var text = new char[64];
            void Minute(long minute)
            {
                minute.TryFormat(text, out var written, default, System.Globalization.CultureInfo.InvariantCulture);
                history.Add(minute * 60_000, text.AsSpan(0, written));
            }

            // The first 20 writes are a warm-up, keeping one-time costs such as preparing
            // statements out of the measurement.
            for (var minute = 0L; minute < 20; minute++)
            {
                Minute(minute);
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var minute = 20L; minute < 300; minute++)
            {
                Minute(minute);
            }

            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            // Minute 299 already has a row, so this write replaces it and the count stays at 300,
            // for minutes 0 to 299.
            history.Add(299 * 60_000, "replaced".AsSpan());
        }

        using (var reopened = new SaveHistory(path))
        {
            var rows = reopened.ReadAll();
            Assert.Equal((300, new HistoryRow(298 * 60_000, "298"), new HistoryRow(299 * 60_000, "replaced")), (rows.Count, rows[^2], rows[^1]));
        }
    }
}
