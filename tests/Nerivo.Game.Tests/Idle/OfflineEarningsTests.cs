/*
 * Checks the arithmetic of offline pay without starting a game: whether an absence and a
 * production rate qualify, what the payout is, and how times and limits are written. The payout is
 * the absence, cut to a limit, times the rate, times a capacity fraction. The upgrade test ties in
 * UpgradeRules, whose grown values feed the same text and percent functions that the payout uses.
 */
using Nerivo.Game.Idle;
using Nerivo.Game.Numbers;

namespace Nerivo.Game.Tests.Idle;

public class OfflineEarningsTests
{
    /// <summary>
    /// The bound is strict: exactly 10 s pays nothing. A negative absence, as from a clock set
    /// back, pays nothing either.
    /// </summary>
    [Theory]
    [InlineData(10.0, false)]
    [InlineData(10.5, true)]
    [InlineData(0.0, false)]
    [InlineData(-3600.0, false)]
    [InlineData(7200.0, true)]
    public void OnlyAnAbsenceOfMoreThanTenSecondsPays(double seconds, bool pays)
    {
        Assert.Equal(pays, OfflineEarnings.Pays(TimeSpan.FromSeconds(seconds)));
    }

    /// <summary>
    /// Rates come as text because an attribute argument cannot be a decimal; they are parsed with
    /// the invariant culture so the point reads the same on any machine.
    /// </summary>
    [Theory]
    [InlineData("1", false)]
    [InlineData("1.01", true)]
    [InlineData("0", false)]
    [InlineData("50", true)]
    public void TheScreenOpensOnlyForMoreThanOneCellPerSecond(string rate, bool counts)
    {
        Assert.Equal(counts, OfflineEarnings.ProductionCounts(decimal.Parse(rate, System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// First row: 26 h is cut to 3600 s, and 3600 × 50 × 0.2 = 36000. In the last row the limit
    /// counts as 15038 whole seconds, so 15038 × 3 × 0.5187 = 23400.6318, and 51.87% is shown as
    /// 51. The absence keeps its fraction: 10.5 × 50 × 0.2 = 105.
    /// </summary>
    [Theory]
    [InlineData(26 * 3600, "50", 3600f, 0.2f, "36000", "26:00:00", "01:00:00", 20)]
    [InlineData(1800, "50", 3600f, 0.2f, "18000", "00:30:00", "01:00:00", 20)]
    [InlineData(10.5, "50", 3600f, 0.2f, "105", "00:00:10", "01:00:00", 20)]
    [InlineData(7200, "1520", 3960f, 0.22f, "1324224", "02:00:00", "01:06:00", 22)]
    [InlineData(20000, "3", 15038.2f, 0.5187f, "23400.6318", "05:33:20", "04:10:38", 51)]
    public void ThePayoutIsTheCappedTimeTimesTheRateTimesTheCapacity(
        double awaySeconds, string rate, float limit, float capacity, string earned, string awayText, string limitText, int percent)
    {
        var payout = OfflineEarnings.Compute(TimeSpan.FromSeconds(awaySeconds), decimal.Parse(rate, System.Globalization.CultureInfo.InvariantCulture), limit, capacity);

        Assert.Equal(decimal.Parse(earned, System.Globalization.CultureInfo.InvariantCulture), payout.Earned);
        Assert.Equal(awayText, TimeText.Write(payout.Away));
        Assert.Equal(limitText, TimeText.Write(payout.Limit));
        Assert.Equal(percent, payout.CapacityPercent);
    }

    [Fact]
    public void TheBonusesBringOneAndAHalfAndTwiceTheBase()
    {
        var payout = OfflineEarnings.Compute(TimeSpan.FromHours(26), 50m, 3600f, 0.2f);
        Assert.Equal(54000m, payout.WithVideo);
        Assert.Equal(72000m, payout.WithPearls);
    }

    /// <summary>
    /// Hours run on past 24 instead of turning into days, fractions of a second are dropped, and a
    /// negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(26 * 3600, "26:00:00")]
    [InlineData((2 * 3600) + (5 * 60) + 9, "02:05:09")]
    [InlineData((100 * 3600) + 1, "100:00:01")]
    [InlineData(59.9, "00:00:59")]
    [InlineData(-5, "00:00:00")]
    public void TimeTextShowsTheTotalHours(double seconds, string text)
    {
        Assert.Equal(text, TimeText.Write(TimeSpan.FromSeconds(seconds)));
    }

    /// <summary>
    /// Growth is a tenth of the current value, so it compounds: the second row starts from the
    /// first row's result, and 3960 s becomes 4356 s, or 01:12:36.
    /// </summary>
    [Theory]
    [InlineData(3600f, 0.2f, 3960f, 0.22f, "01:06:00", 22)]
    [InlineData(3960f, 0.22f, 4356f, 0.242f, "01:12:36", 24)]
    public void OneUpgradeOfEachKindRaisesTheShownLimits(float seconds, float capacity, float nextSeconds, float nextCapacity, string limitText, int percent)
    {
        Assert.True(UpgradeRules.TryGrow(seconds, out var grownSeconds));
        Assert.True(UpgradeRules.TryGrow(capacity, out var grownCapacity));
        // Floats carry rounding error, so the comparison is to 2 decimals for seconds and 5 for
        // the capacity.
        Assert.Equal(nextSeconds, grownSeconds, 2);
        Assert.Equal(nextCapacity, grownCapacity, 5);
        Assert.Equal(limitText, TimeText.WriteSeconds(grownSeconds));
        Assert.Equal(percent, OfflineEarnings.CapacityPercent(grownCapacity));
    }
}
