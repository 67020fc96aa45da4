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
}
