/*
 * Checks that a whole save can be swapped in one call, and that a swap is either complete or
 * without effect. One test replaces a SQLite store's entries, closes it and reads the file back
 * through a second store. The other runs the same refused input against the SQLite store and the
 * in-memory one.
 */
using Microsoft.Extensions.Time.Testing;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Storage;

namespace Nerivo.Engine.Tests.Storage;

public sealed class SnapshotTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly FakeTimeProvider _time = new();
    private readonly GameLog _log;

    public SnapshotTests() => _log = new GameLog(_time, new MemoryLogSink());

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The entries stand in key order because the test pairs them by position with what ReadAll
    /// returns.
    /// </summary>
    private static readonly PreferenceEntry[] Replacement =
    [
        PreferenceEntry.Of("A", int.MinValue),
        PreferenceEntry.Of("B", -0f),
        PreferenceEntry.Of("C", "say \"hi\"\nÅsa"),
    ];

    [Fact]
    public void Replacing_the_whole_save_survives_a_reopen_and_keeps_other_metadata()
    {
        var path = _folder.File("prefs.db");
        using (var store = SqlitePreferenceStore.Open(path, _log, _time))
        {
            store.SetInt("Old", 1);
            store.SetMetadata("version", "3");
            store.ReplaceAll(Replacement, new Dictionary<string, string> { ["text-culture"] = "fr-FR" });
            Assert.False(store.HasKey("Old"));
        }

        using var reopened = SqlitePreferenceStore.Open(path, _log, _time);
        var snapshot = reopened.ReadAll();
        // Zip stops at the shorter list, so without this count a missing entry would go unnoticed
        // below.
        Assert.Equal(3, snapshot.Entries.Count);
        Assert.All(Replacement.Zip(snapshot.Entries), pair => Assert.True(pair.First.SameValue(pair.Second)));
        Assert.Equal("fr-FR", snapshot.Metadata["text-culture"]);
        Assert.Equal("3", snapshot.Metadata["version"]);
    }

    [Fact]
    public void A_refused_replacement_changes_nothing()
    {
        using var store = SqlitePreferenceStore.Open(_folder.File("prefs.db"), _log, _time);
        using var memory = new MemoryPreferenceStore();
        foreach (var target in new IPreferenceStore[] { store, memory })
        {
            target.SetInt("Old", 1);
            var snapshots = (IPreferenceSnapshots)target;
            // The first call repeats key A, the second carries a lone surrogate, which is not
            // valid Unicode text. After both, Old must still read 1.
            Assert.Throws<ArgumentException>(() => snapshots.ReplaceAll([PreferenceEntry.Of("A", 1), PreferenceEntry.Of("A", 2)], new Dictionary<string, string>()));
            Assert.Throws<ArgumentException>(() => snapshots.ReplaceAll([PreferenceEntry.Of("B", "\ud800")], new Dictionary<string, string>()));
            Assert.Equal(1, target.GetInt("Old"));
        }
    }
}
