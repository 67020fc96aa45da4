/*
 * Checks the arithmetic of the upgrades without a running game. UpgradeRules.Offers turns the
 * current limits, prices and video flag into what the screen may show, while TryGrow and
 * TryNextTapMultiplier give the next value. The loops feed each result back into Offers until the
 * upgrade is no longer offered, so they fix both the growth and the ceiling. The remaining tests
 * cover prices and values near the largest decimal, where an upgrade has to count as maxed instead
 * of overflowing.
 */
using Nerivo.Game.Idle;

namespace Nerivo.Game.Tests.Idle;

public class UpgradeRulesTests
{
    [Fact]
    public void AFreshGameOffersEveryUpgradeAtItsFirstPrice()
    {
        // The arguments are capacity, offline seconds, base tap value, tap multiplier, the
        // capacity, time and tap prices, and whether the next tap step is a video. The expected
        // 100 is the tap's growth in percent, a doubling.
        var offers = UpgradeRules.Offers(0.2f, 3600f, 500m, 1m, 20000m, 20000m, 10000m, false);

        Assert.Equal(new UpgradeOffers(20, 3600, 500m, 100, 20000m, 20000m, 10000m, true, true, true, false, false, false, false), offers);
    }

    /// <summary>
    /// The million itself still doubles, and half a cell more already falls to 1.5. The value
    /// 1024000 is what 500 becomes after eleven doublings.
    /// </summary>
    [Theory]
    [InlineData("500", "2")]
    [InlineData("1000000", "2")]
    [InlineData("1024000", "1.5")]
    [InlineData("1000000.5", "1.5")]
    public void TheTapDoublesUpToAMillionThenGrowsByHalf(string tapValue, string factor)
    {
        Assert.Equal(decimal.Parse(factor, System.Globalization.CultureInfo.InvariantCulture), UpgradeRules.TapFactor(decimal.Parse(tapValue, System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Both limits grow by a tenth per purchase. Ten steps take 0.2 to about 0.5187, shown as 51
    /// because the percentage is cut and not rounded. Fifteen steps take 3600 to about 15038
    /// seconds, which is 04:10:38. Prices stay at 1 so that only the ceilings can end the loops.
    /// </summary>
    [Fact]
    public void TheLimitsReachTheirCeilingsAtTheTenthAndFifteenthPurchase()
    {
        var capacity = 0.2f;
        var purchases = 0;
        while (UpgradeRules.Offers(capacity, 3600f, 500m, 1m, 1m, 1m, 1m, false).CapacityOffered)
        {
            Assert.True(UpgradeRules.TryGrow(capacity, out capacity));
            purchases++;
        }

        var seconds = 3600f;
        var timePurchases = 0;
        while (UpgradeRules.Offers(0.2f, seconds, 500m, 1m, 1m, 1m, 1m, false).TimeOffered)
        {
            Assert.True(UpgradeRules.TryGrow(seconds, out seconds));
            timePurchases++;
        }

        Assert.Equal(10, purchases);
        Assert.Equal(51, OfflineEarnings.CapacityPercent(capacity));
        Assert.Equal(15, timePurchases);
        Assert.Equal("04:10:38", Nerivo.Game.Numbers.TimeText.WriteSeconds(seconds));
    }

    /// <summary>
    /// Eleven doublings take 500 to 1,024,000, the first value above a million, and growth then
    /// drops to 50 percent. Twenty-two of those steps reach about 7.66 billion and the twenty-third
    /// about 11.5 billion, which ends the offer after 11 + 23 = 34 steps.
    /// </summary>
    [Fact]
    public void TheTapUpgradesEndAtTenBillionAfterThirtyFourSteps()
    {
        var multiplier = 1m;
        var steps = 0;
        while (UpgradeRules.Offers(0.2f, 3600f, 500m, multiplier, 1m, 1m, 1m, false) is { TapOffered: true } offers)
        {
            Assert.True(UpgradeRules.TryNextTapMultiplier(500m, multiplier, out multiplier));
            steps++;
            if (steps == 11)
            {
                Assert.Equal(1024000m, 500m * multiplier);
                Assert.Equal(50, UpgradeRules.Offers(0.2f, 3600f, 500m, multiplier, 1m, 1m, 1m, false).TapGrowthPercent);
            }
        }

        Assert.Equal(34, steps);
    }

    /// <summary>
    /// A decimal ends near 7.92e28. Capacity and time prices grow by 1.9 and the tap price by 2, so
    /// 5e28 has no next price in the first three rows. In the fourth the next step is a video,
    /// which leaves the price alone, so nothing is maxed. The fifth row stays just inside: the tap
    /// price doubled is one below the largest decimal.
    /// </summary>
    [Theory]
    [InlineData("50000000000000000000000000000", "1", "1", false, true, false, false)]
    [InlineData("1", "50000000000000000000000000000", "1", false, false, true, false)]
    [InlineData("1", "1", "50000000000000000000000000000", false, false, false, true)]
    [InlineData("1", "1", "50000000000000000000000000000", true, false, false, false)]
    [InlineData("41000000000000000000000000000", "41600000000000000000000000000", "39614081257132168796771975167", false, false, false, false)]
    public void AnUpgradeWhoseNextPriceWouldNotFitIsAtItsMax(string capacityCost, string timeCost, string tapCost, bool videoStep, bool capacityMax, bool timeMax, bool tapMax)
    {
        static decimal D(string text) => decimal.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
        var offers = UpgradeRules.Offers(0.2f, 3600f, 500m, 1m, D(capacityCost), D(timeCost), D(tapCost), videoStep);

        Assert.Equal((capacityMax, timeMax, tapMax), (offers.CapacityMaxed, offers.TimeMaxed, offers.TapMaxed));
    }

    [Fact]
    public void ATapMultiplierWhoseNextTapValueWouldNotFitIsRefused()
    {
        // The tap is worth 500 * 1.2e26 = 6e28 here, and half as much again would be 9e28, beyond
        // a decimal. A refusal hands the old multiplier back through the out parameter, so a
        // caller can assign it without checking.
        Assert.False(UpgradeRules.TryNextTapMultiplier(500m, 120_000_000_000_000_000_000_000_000m, out var kept));
        Assert.Equal(120_000_000_000_000_000_000_000_000m, kept);
        Assert.True(UpgradeRules.Offers(0.2f, 3600f, 500m, 120_000_000_000_000_000_000_000_000m, 1m, 1m, 1m, true).TapMaxed);
        // A limit that can't grow further is both withdrawn from offer and reported as maxed, even
        // at a price of 1.
        Assert.False(UpgradeRules.Offers(0.2f, float.MaxValue, 500m, 1m, 1m, 1m, 1m, false).TimeOffered);
        Assert.True(UpgradeRules.Offers(0.2f, float.MaxValue, 500m, 1m, 1m, 1m, 1m, false).TimeMaxed);
    }
}
