/*
 * Turns a stored backup into the texts of its row in the backups list. Row is the entry point: it
 * reads the balance through Cells, which parses in the culture CultureOf finds, and totals the
 * fish through FishMade. BackupsManager uses it for both the list and the restore popup. No state
 * is kept.
 */
using System.Globalization;
using MyCurrancy;
using Nerivo.Engine.Storage;
using Nerivo.Game.Core;

namespace Nerivo.Game.Idle.Backups;

/// <summary>How a backup is told apart in the list: when and why it was taken, its cells and its fish made.</summary>
public static class BackupSummary
{
    public const string FishKeySuffix = "_SavedData";

    public static BackupRowValues Row(BackupInfo backup, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(backup);
        // The invariant culture keeps the Gregorian calendar whatever the player's own culture
        // uses.
        var when = TimeZoneInfo.ConvertTime(backup.TakenAt, zone).ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) + "  " + ReasonText(backup.Reason);
        if (backup.Save is not { } save)
        {
            return new BackupRowValues(when, "DAMAGED", "CANNOT RESTORE", true);
        }

        var cells = Cells(save);
        return new BackupRowValues(
            when,
            cells is { } amount ? CurrancyConvertor.ToCurrencyFormat(amount) + " cells" : "? cells",
            FishMade(save).ToString(CultureInfo.InvariantCulture) + " fish",
            false);
    }

    /// <summary>The balance of a save, read in the culture it was written in; null when it cannot be read.</summary>
    public static decimal? Cells(PreferenceSnapshot save)
    {
        ArgumentNullException.ThrowIfNull(save);
        if (save.Find(SaveKeys.CurrentCells) is not { Kind: PreferenceKind.String } entry)
        {
            // A missing or non-text balance counts as 2000 cells; only text that fails to parse
            // gives null, shown as "? cells".
            return 2000m;
        }

        // With a decimal comma "12,5" is 12.5, but the invariant culture would take the comma as
        // grouping and give 125.
        var culture = CultureOf(save);
        return decimal.TryParse(entry.Text, NumberStyles.Number, culture, out var value) ? value : null;
    }

    /// <summary>Fish made over every species of the save.</summary>
    public static long FishMade(PreferenceSnapshot save)
    {
        ArgumentNullException.ThrowIfNull(save);
        long total = 0;
        foreach (var entry in save.Entries)
        {
            if (entry.Kind == PreferenceKind.Int && entry.Key.EndsWith(FishKeySuffix, StringComparison.Ordinal))
            {
                // A negative count adds nothing, so it cannot lower the other species' total.
                total += Math.Max(0, entry.Int);
            }
        }

        return total;
    }

    /// <summary>
    /// Falls back to the invariant culture when the save names none or the name is rejected, so a
    /// row can still be built.
    /// </summary>
    public static CultureInfo CultureOf(PreferenceSnapshot save)
    {
        if (save.Metadata.TryGetValue(SavedState.CultureMetadata, out var name))
        {
            try
            {
                return CultureInfo.GetCultureInfo(name);
            }
            catch (CultureNotFoundException)
            {
                return CultureInfo.InvariantCulture;
            }
        }

        return CultureInfo.InvariantCulture;
    }

    /// <summary>
    /// An unlisted reason is shown in capitals, so "manual" would read "MANUAL".
    /// </summary>
    public static string ReasonText(string reason) => reason switch
    {
        "launch" => "AT START",
        "play" => "WHILE PLAYING",
        "reset" => "BEFORE RESET",
        "import" => "BEFORE IMPORT",
        "restore" => "BEFORE RESTORE",
        _ => reason.ToUpperInvariant(),
    };
}
