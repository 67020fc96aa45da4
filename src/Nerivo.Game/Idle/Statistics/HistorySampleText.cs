using System.Globalization;
using System.Text;
using Nerivo.Engine.Storage;

namespace Nerivo.Game.Idle.Statistics;

/// <summary>
/// A sample as the history table keeps it: a short invariant text,
/// <c>1;seconds played;cells;rate;pearls;made,made,…;children,children,…</c>, so a year of samples stays small.
/// </summary>
public static class HistorySampleText
{
    private const string Version = "1";

    public static HistoryRow Write(HistorySample sample)
    {
        ArgumentNullException.ThrowIfNull(sample);
        var text = new StringBuilder(96);
        var culture = CultureInfo.InvariantCulture;
        text.Append(Version).Append(';')
            .Append(sample.SecondsPlayed.ToString(culture)).Append(';')
            .Append(sample.Cells.ToString(culture)).Append(';')
            .Append(sample.Rate.ToString(culture)).Append(';')
            .Append(sample.Pearls.ToString(culture)).Append(';');
        Join(text, sample.Made);
        text.Append(';');
        Join(text, sample.Children);
        return new HistoryRow(sample.At.ToUnixTimeMilliseconds(), text.ToString());
    }

    /// <summary>The sample of a row; null for a row this version cannot read, which is then passed over.</summary>
    public static HistorySample? Read(HistoryRow row)
    {
        var parts = row.Sample.Split(';');
        var culture = CultureInfo.InvariantCulture;
        if (parts.Length != 7 || parts[0] != Version
            || !long.TryParse(parts[1], NumberStyles.None, culture, out var played)
            || !decimal.TryParse(parts[2], NumberStyles.Number, culture, out var cells)
            || !decimal.TryParse(parts[3], NumberStyles.Number, culture, out var rate)
            || !int.TryParse(parts[4], NumberStyles.AllowLeadingSign, culture, out var pearls)
            || Counts(parts[5]) is not { } made
            || Counts(parts[6]) is not { } children
            || row.At < DateTimeOffset.MinValue.ToUnixTimeMilliseconds() || row.At > DateTimeOffset.MaxValue.ToUnixTimeMilliseconds())
        {
            return null;
        }

        return new HistorySample(DateTimeOffset.FromUnixTimeMilliseconds(row.At), played, cells, rate, pearls, made, children);
    }

    private static void Join(StringBuilder text, IReadOnlyList<int> counts)
    {
        for (var i = 0; i < counts.Count; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }

            text.Append(counts[i].ToString(CultureInfo.InvariantCulture));
        }
    }

    private static int[]? Counts(string text)
    {
        if (text.Length == 0)
        {
            return [];
        }

        var parts = text.Split(',');
        var counts = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out counts[i]))
            {
                return null;
            }
        }

        return counts;
    }
}
