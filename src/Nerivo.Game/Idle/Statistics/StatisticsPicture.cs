/*
 * Build copies each sample's rate and cells into arrays of doubles and runs both through Plot,
 * which places them on a TimeAxis and a LogAxis as fractions from 0 to 1. Bars scales the species
 * against the largest count, and Totals turns the counters into text. The methods keep no state
 * between calls.
 */
using System.Globalization;
using System.Numerics;
using MyCurrancy;

namespace Nerivo.Game.Idle.Statistics;

/// <summary>Turns the history and the totals into what the statistics screen shows: curves on log axes with their days, bars and totals.</summary>
public static class StatisticsPicture
{
    public const string EmptyLine = "Nothing to show yet: the first point appears after a minute of play.";
    public const int MostLevels = 5;
    public const int MostDays = 10;

    public static StatisticsValues Build(IReadOnlyList<HistorySample> samples, IReadOnlyList<SpeciesTally> species, StatisticsTotals totals, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentNullException.ThrowIfNull(species);
        var rates = new double[samples.Count];
        var cells = new double[samples.Count];
        for (var i = 0; i < samples.Count; i++)
        {
            rates[i] = (double)samples[i].Rate;
            cells[i] = (double)samples[i].Cells;
        }

        return new StatisticsValues(
            Plot("PRODUCTION PER SECOND", samples, rates, zone),
            Plot("CELLS", samples, cells, zone),
            Bars(species),
            Totals(totals));
    }

    /// <summary>
    /// Needs the samples oldest first, because the first and last set the time axis, and one value
    /// per sample at the same index.
    /// </summary>
    public static PlotValues Plot(string title, IReadOnlyList<HistorySample> samples, double[] values, TimeZoneInfo zone)
    {
        if (samples.Count == 0)
        {
            // Without samples there is no time span to build an axis from, so only a foot level
            // and the message are returned.
            return new PlotValues(title, [], [new PlotMark(0f, "1")], [], EmptyLine);
        }

        var time = TimeAxis.For(samples[0].At, samples[^1].At);
        var axis = LogAxis.For(values);
        var points = new Vector2[samples.Count == 1 ? 2 : samples.Count];
        for (var i = 0; i < samples.Count; i++)
        {
            points[i] = new Vector2(time.Fraction(samples[i].At), axis.Fraction(values[i]));
        }

        if (samples.Count == 1)
        {
            // One sample still shows: a short stroke ending at it.
            points[1] = points[0];
            // The time axis ends at the only sample, so its x is 1 and the stroke runs from 0.99
            // to 1.
            points[0] = points[1] - new Vector2(0.01f, 0f);
        }

        var levels = new List<PlotMark>();
        var step = axis.DecadeStep(MostLevels);
        // Decades 0 to 12 give a step of 3 and levels at 0, 3, 6, 9 and 12; 0 to 7 give a step of
        // 2, so the top gets no line. LogAxis.For keeps High above Low, so the division below is
        // never by zero.
        for (var decade = axis.Low; decade <= axis.High; decade += step)
        {
            levels.Add(new PlotMark((decade - axis.Low) / (float)(axis.High - axis.Low), PowerOfTen(decade)));
        }

        var days = new List<PlotMark>();
        foreach (var mark in time.DayMarks(zone, MostDays))
        {
            days.Add(new PlotMark(time.Fraction(mark), mark.ToString("MMM d", CultureInfo.InvariantCulture)));
        }

        return new PlotValues(title, points, levels, days, null);
    }

    public static List<SpeciesBar> Bars(IReadOnlyList<SpeciesTally> species)
    {
        // Starting at 1 keeps the division below valid when no species has any fish; with a most
        // of 200, a count of 50 gives 0.25.
        var most = 1;
        foreach (var one in species)
        {
            most = Math.Max(most, one.Made);
        }

        var bars = new List<SpeciesBar>(species.Count);
        foreach (var one in species)
        {
            bars.Add(new SpeciesBar(one.Name, one.Made.ToString(CultureInfo.InvariantCulture), Math.Max(0, one.Made) / (float)most, one.Color));
        }

        return bars;
    }

    /// <summary>
    /// The order here is the order on screen, since StatisticsView fills its rows by index.
    /// </summary>
    public static List<TotalLine> Totals(StatisticsTotals totals)
    {
        var culture = CultureInfo.InvariantCulture;
        return
        [
            new TotalLine("TIME PLAYED", Played(totals.SecondsPlayed)),
            new TotalLine("TAPS", totals.Taps.ToString("N0", culture)),
            new TotalLine("FISH MADE", totals.FishMade.ToString("N0", culture)),
            new TotalLine("CHILDREN", totals.Children.ToString("N0", culture)),
            new TotalLine("OFFLINE CELLS COLLECTED", totals.OfflineCells == 0m ? "0" : CurrancyConvertor.ToCurrencyFormat(totals.OfflineCells)),
            new TotalLine("TIME TRAVELS", totals.TimeTravels.ToString("N0", culture)),
        ];
    }

    /// <summary>Hours and minutes of play, with days once there are any.</summary>
    public static string Played(long seconds)
    {
        // Seconds are dropped, not rounded: 90061 gives "1d 1h 01m", and a negative input counts
        // as 0.
        var span = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return span.TotalDays >= 1
            ? string.Create(CultureInfo.InvariantCulture, $"{(int)span.TotalDays}d {span.Hours}h {span.Minutes:00}m")
            : string.Create(CultureInfo.InvariantCulture, $"{span.Hours}h {span.Minutes:00}m");
    }

    /// <summary>
    /// Decimal holds 10^28 but overflows at 10^29, so larger decades, and negative ones, are
    /// written as an exponent such as "1e-2".
    /// </summary>
    private static string PowerOfTen(int decade) =>
        decade is >= 0 and <= 28
            ? CurrancyConvertor.ToCurrencyFormat(Pow10(decade))
            : string.Create(CultureInfo.InvariantCulture, $"1e{decade}");

    private static decimal Pow10(int decade)
    {
        var value = 1m;
        for (var i = 0; i < decade; i++)
        {
            value *= 10m;
        }

        return value;
    }
}
