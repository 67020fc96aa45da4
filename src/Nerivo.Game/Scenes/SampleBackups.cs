/*
 * Fills the in-memory backup shelf with six readable backups and a damaged one, dated back from
 * the given time. Fill reads the sample store once, and With turns that snapshot into a separate
 * one for each backup, with its own cells and fish.
 */
using System.Globalization;
using Nerivo.Engine.Storage;
using Nerivo.Game.Core;
using Nerivo.Game.Species;

namespace Nerivo.Game.Scenes;

/// <summary>The backups of the sample state: a few of the last hours and days, and one damaged.</summary>
public static class SampleBackups
{
    public static void Fill(MemoryBackupShelf shelf, MemoryPreferenceStore store, IReadOnlyList<Element> species, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(shelf);
        ArgumentNullException.ThrowIfNull(store);
        var samples = new (TimeSpan Ago, string Reason, decimal Cells, int Fish)[]
        {
            (TimeSpan.FromMinutes(4), "play", 48_250_750.5m, 320),
            (TimeSpan.FromMinutes(14), "play", 41_002_118m, 300),
            (TimeSpan.FromMinutes(31), "launch", 35_480_900m, 290),
            (TimeSpan.FromHours(20), "reset", 8_125_000_000m, 910),
            (TimeSpan.FromDays(2), "play", 2_480_000m, 160),
            (TimeSpan.FromDays(4), "import", 12_400m, 20),
        };
        // Read once, so the backups differ only in their cells and fish.
        var saved = store.ReadAll();
        foreach (var (ago, reason, cells, fish) in samples)
        {
            var at = now - ago;
            shelf.Add(new BackupInfo(BackupNames.For(at, reason), at, reason, With(saved, species, cells, fish), null));
        }

        // A damaged backup carries no snapshot but an error text, the reverse of the ones above.
        var damagedAt = now - TimeSpan.FromDays(3);
        shelf.Add(new BackupInfo(BackupNames.For(damagedAt, "play"), damagedAt, "play", null, "file is corrupt"));
    }

    private static PreferenceSnapshot With(PreferenceSnapshot saved, IReadOnlyList<Element> species, decimal cells, int fish)
    {
        var entries = new List<PreferenceEntry>();
        foreach (var entry in saved.Entries)
        {
            // The store's own cell amount is dropped, since the backup's amount is added below and
            // the key would otherwise appear twice.
            if (entry.Key != SaveKeys.CurrentCells && !entry.Key.EndsWith("_SavedData", StringComparison.Ordinal))
            {
                entries.Add(entry);
            }
        }

        entries.Add(PreferenceEntry.Of(SaveKeys.CurrentCells, cells.ToString(CultureInfo.InvariantCulture)));
        var left = fish;
        // Fish fill the species in order, each up to its limit: 320 fish over limits of 100 and
        // 250 give 100 and 220. Fish beyond the sum of the limits are left out.
        for (var i = 0; i < species.Count && left > 0; i++)
        {
            var made = Math.Min(left, species[i].MaxLimit);
            entries.Add(PreferenceEntry.Of(species[i].Keys.CellsMade, made));
            left -= made;
        }

        // The culture noted here must match the one the cells were formatted with above.
        return new PreferenceSnapshot(entries, new Dictionary<string, string> { [SavedState.CultureMetadata] = CultureInfo.InvariantCulture.Name });
    }
}
