using System.Globalization;
using Nerivo.Engine.Storage;
using Nerivo.Engine.Ui;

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
        var text = new TextBuffer(96);
        Write(sample, text);
        return new HistoryRow(sample.At.ToUnixTimeMilliseconds(), text.ToString());
    }

    /// <summary>Writes the sample's text at the end of <paramref name="text"/>; the row's moment is <c>sample.At</c> in Unix milliseconds.</summary>
    public static void Write(HistorySample sample, TextBuffer text)
    {
        ArgumentNullException.ThrowIfNull(sample);
        Write(sample.SecondsPlayed, sample.Cells, sample.Rate, sample.Pearls, sample.Made, sample.Children, text);
    }

    /// <summary>Writes a sample of these values at the end of <paramref name="text"/>, without making a sample.</summary>
    public static void Write(long secondsPlayed, decimal cells, decimal rate, int pearls, IReadOnlyList<int> made, IReadOnlyList<int> children, TextBuffer text)
    {
        ArgumentNullException.ThrowIfNull(made);
        ArgumentNullException.ThrowIfNull(children);
        ArgumentNullException.ThrowIfNull(text);
        var culture = CultureInfo.InvariantCulture;
        text.Append(Version).Append(';')
            .Append(secondsPlayed, default, culture).Append(';')
            .Append(cells, default, culture).Append(';')
            .Append(rate, default, culture).Append(';')
            .Append(pearls, default, culture).Append(';');
        Join(text, made);
        text.Append(';');
        Join(text, children);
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

    private static void Join(TextBuffer text, IReadOnlyList<int> counts)
    {
        for (var i = 0; i < counts.Count; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }

            text.Append(counts[i], default, CultureInfo.InvariantCulture);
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
