/*
 * Checks the rules behind the statistics screen without starting a game. HistoryThinning decides
 * which sample moments to drop, LogAxis and StatisticsPicture turn samples into plot coordinates
 * and labels, and HistorySampleText converts a sample to a stored row and back. The tests share
 * one fixed noon in UTC, so day boundaries and labels come out the same on any machine, and
 * moments and spans are counted in milliseconds.
 */
using Nerivo.Engine.Storage;
using Nerivo.Game.Idle.Statistics;

namespace Nerivo.Game.Tests.Keeping;

public sealed class StatisticsRulesTests
{
    private static readonly DateTimeOffset Now = new(2026, 12, 24, 12, 0, 0, TimeSpan.Zero);
    private const long Minute = 60_000;

    [Fact]
    public void A_year_of_samples_every_minute_thins_to_a_few_thousand_and_thinning_again_keeps_what_it_kept()
    {
        var now = Now.ToUnixTimeMilliseconds();
        var moments = new List<long>();
        for (var at = now - (365L * 24 * 60 * Minute); at <= now; at += Minute)
        {
            moments.Add(at);
        }

        // ToDrop returns the moments to delete and leaves its input alone, so the kept list is
        // built here by exclusion.
        var drop = new HashSet<long>(HistoryThinning.ToDrop(moments, now));
        var kept = moments.Where(m => !drop.Contains(m)).ToList();

        Assert.InRange(kept.Count, 3_100, 3_300);
        // Ages 0 to 1439 minutes count as the last day, and each of those 1440 samples must
        // survive.
        Assert.Equal(24 * 60, kept.Count(m => now - m < 24 * 60 * Minute));
        // Thinning must settle in one pass: run again at the same moment on what it kept, it finds
        // nothing more to drop.
        Assert.Empty(HistoryThinning.ToDrop(kept, now));
        var day = 24 * 60 * Minute;
        // Integer division floors to UTC midnight, and adding a day less one minute gives 23:59. A
        // span of one day therefore keeps its latest sample.
        var lastMinuteOfAnOldDay = ((now - (100 * day)) / day * day) + day - Minute;
        Assert.Contains(lastMinuteOfAnOldDay, kept);
    }

    [Fact]
    public void Moments_out_of_order_after_the_clock_was_set_back_thin_as_if_in_order()
    {
        var now = Now.ToUnixTimeMilliseconds();
        // Subtracting the remainder puts the base on a ten-minute boundary, so offsets 1 and 5
        // share a span and 12 falls in the next.
        var twoDaysAgo = now - (2 * 24 * 60 * Minute) - (now % (10 * Minute));
        long[] moments = [twoDaysAgo + (5 * Minute), twoDaysAgo + Minute, now - Minute, twoDaysAgo + Minute, twoDaysAgo + (12 * Minute)];

        // Minute 5 is the latest in its span, so minute 1 goes, listed once for each time it
        // occurs. Minute 12 is alone in its span and the newest moment is under a day old, so both
        // stay.
        Assert.Equal([twoDaysAgo + Minute, twoDaysAgo + Minute], HistoryThinning.ToDrop(moments, now));
    }

    /// <summary>
    /// Zero means that a sample stands only for itself and is not thinned. The ages tried lie on
    /// either side of the change after one day and well inside the wider spans.
    /// </summary>
    [Theory]
    [InlineData(0L, 0L)]
    [InlineData(23 * 60L, 0L)]
    [InlineData(25 * 60L, 10L)]
    [InlineData(8 * 24 * 60L, 60L)]
    [InlineData(40 * 24 * 60L, 24 * 60L)]
    public void The_span_a_sample_stands_for_grows_with_its_age(long ageMinutes, long spanMinutes) =>
        Assert.Equal(spanMinutes * Minute, HistoryThinning.SpanWidth(ageMinutes * Minute));

    /// <summary>
    /// Each row holds the values and the expected powers of ten below and above them. 1520 lies
    /// between 10^3 and 10^4, giving 3 and 4; an exact 1000 still gets one full decade. Zeros have
    /// no logarithm and don't affect the bounds, and with nothing above zero the axis falls back to
    /// 0 and 1.
    /// </summary>
    public static TheoryData<string, double[], int, int> Axes => new()
    {
        { "flat", [1520, 1520, 1520], 3, 4 },
        { "growing", [1, 30, 2_000, 999_999], 0, 6 },
        { "one sample", [5], 0, 1 },
        { "an exact power of ten", [1000], 3, 4 },
        { "zeros beside growth", [0, 0, 12, 1_200], 1, 4 },
        { "nothing above zero", [0, 0], 0, 1 },
        { "the largest balance", [1, 79_228_162_514_264_337_593_543_950_335d], 0, 29 },
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void A_log_axis_spans_whole_decades_around_the_values(string situation, double[] values, int low, int high)
    {
        var axis = LogAxis.For(values);

        Assert.True(new LogAxis(low, high) == axis, $"{situation}: {axis}");
        // Zeros are included here, so they too must land inside the plot.
        Assert.All(values, v => Assert.InRange(axis.Fraction(v), 0f, 1f));
    }

    [Fact]
    public void Plots_of_a_flat_a_growing_and_a_one_sample_history_place_their_points_and_marks()
    {
        var utc = TimeZoneInfo.Utc;
        var flat = Samples(Now - TimeSpan.FromDays(3), TimeSpan.FromHours(12), 7, _ => 1520m);
        var growing = Samples(Now - TimeSpan.FromDays(30), TimeSpan.FromDays(1), 31, i => (decimal)Math.Pow(10, i / 5.0));
        var one = Samples(Now, TimeSpan.Zero, 1, _ => 42m);

        var flatPlot = StatisticsPicture.Plot("P", flat, flat.Select(s => (double)s.Rate).ToArray(), utc);
        var growingPlot = StatisticsPicture.Plot("P", growing, growing.Select(s => (double)s.Rate).ToArray(), utc);
        var onePlot = StatisticsPicture.Plot("P", one, [42], utc);

        // The height is the logarithm's share of the axis: log10(1520) is 3.18184, and on an axis
        // from 3 to 4 that leaves 0.18184.
        Assert.All(flatPlot.Points, p => Assert.Equal(0.18184f, p.Y, 0.001f));
        Assert.Equal((0f, 1f), (flatPlot.Points[0].X, flatPlot.Points[^1].X));
        Assert.Equal(["1000", "10k"], flatPlot.Levels.Select(l => l.Label));
        Assert.Equal(["Dec 22", "Dec 23", "Dec 24"], flatPlot.Days.Select(d => d.Label));
        // Six decades are marked at every second power of ten, and the thirty midnights in the
        // range get only ten day marks.
        Assert.Equal(["1", "100", "10k", "1M"], growingPlot.Levels.Select(l => l.Label));
        Assert.Equal(10, growingPlot.Days.Count);
        Assert.Equal((0f, 1f), (growingPlot.Points[0].Y, growingPlot.Points[^1].Y));
        // A single sample yields two points, the second at the right edge, so there is a line to
        // draw.
        Assert.Equal(2, onePlot.Points.Length);
        Assert.Equal(1f, onePlot.Points[1].X);
        Assert.Null(onePlot.Empty);
        Assert.Equal(StatisticsPicture.EmptyLine, StatisticsPicture.Plot("P", [], [], utc).Empty);
    }

    [Fact]
    public void A_sample_reads_back_from_its_row_and_a_row_of_another_version_is_passed_over()
    {
        var sample = new HistorySample(Now, 3_600, decimal.MaxValue, 0.5m, -3, [50, 0, 7], [3, 0, 0]);

        var back = HistorySampleText.Read(HistorySampleText.Write(sample))!;

        Assert.Equal((sample.At, sample.SecondsPlayed, sample.Cells, sample.Rate, sample.Pearls), (back.At, back.SecondsPlayed, back.Cells, back.Rate, back.Pearls));
        Assert.Equal(sample.Made, back.Made);
        Assert.Equal(sample.Children, back.Children);
        // The first field is the format version. A different version or an unreadable number gives
        // null instead of an exception.
        Assert.Null(HistorySampleText.Read(new HistoryRow(1, "2;1;2;3;4;;")));
        Assert.Null(HistorySampleText.Read(new HistoryRow(1, "1;x;2;3;4;;")));
    }

    /// <summary>
    /// Leftover seconds are cut off, not rounded: 3,599 seconds is still 59 minutes. 90,061 is one
    /// day, one hour, one minute and one second.
    /// </summary>
    [Theory]
    [InlineData(0L, "0h 00m")]
    [InlineData(3_599L, "0h 59m")]
    [InlineData(86_399L, "23h 59m")]
    [InlineData(90_061L, "1d 1h 01m")]
    public void Time_played_reads_in_days_hours_and_minutes(long seconds, string text) =>
        Assert.Equal(text, StatisticsPicture.Played(seconds));

    private static List<HistorySample> Samples(DateTimeOffset first, TimeSpan step, int count, Func<int, decimal> rate) =>
        Enumerable.Range(0, count).Select(i => new HistorySample(first + (step * i), i * 60, 2000m, rate(i), 10, [1], [0])).ToList();
}
