/*
 * Pins the waiting time shown for a price: the missing amount divided by the rate, rounded up to
 * whole seconds, then written in its two largest units.
 */
using Nerivo.Game.Numbers;

namespace Nerivo.Game.Tests.Numbers;

public sealed class TimeToAffordTests
{
    /// <summary>
    /// 2851 - 1004 = 1847 at 21 per second is 87.95, so 88 seconds or "1m 28s". Smaller units are
    /// cut, not rounded: 83334 seconds is 23h 8m 54s and shows "23h 8m". The last row's quotient
    /// exceeds the decimal range and must still give the capped text.
    /// </summary>
    public static TheoryData<decimal, decimal, decimal, string> Waits => new()
    {
        // price, balance, per second, text
        { 1000m, 1000m, 5m, "" },
        { 1000m, 5000m, 0m, "" },
        { 1000m, 0m, 0m, "" },
        { 1000m, 0m, -3m, "" },
        { 1000m, 999m, 1m, "in 1s" },
        { 1000m, 999.5m, 1m, "in 1s" },
        { 1000m, 941m, 1m, "in 59s" },
        { 1000m, 940m, 1m, "in 1m 0s" },
        { 2851m, 1004m, 21m, "in 1m 28s" },
        { 1000m, 0m, 5m, "in 3m 20s" },
        { 3600m, 1m, 1m, "in 59m 59s" },
        { 3600m, 0m, 1m, "in 1h 0m" },
        { 1_460_000m, 0m, 681m, "in 35m 44s" },
        { 1_000_000m, 0m, 12m, "in 23h 8m" },
        { 86_400m, 0m, 1m, "in 1d 0h" },
        { 200_000m, 0m, 1m, "in 2d 7h" },
        { 1_000_000_000m, 0m, 1m, "in 999d+" },
        { decimal.MaxValue, 0m, 0.0000001m, "in 999d+" },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void TheButtonSaysHowLongUntilThePriceIsInReach(decimal price, decimal balance, decimal perSecond, string text)
    {
        Assert.Equal(text, TimeToAfford.Text(price, balance, perSecond));
    }

    [Fact]
    public void AnAffordablePriceWaitsNothingAndNoProductionNeverArrives()
    {
        // The text is empty both for no wait and for an endless one; `Seconds` tells them apart as
        // 0 and null.
        Assert.Equal(0, TimeToAfford.Seconds(10m, 10m, 0m));
        Assert.Null(TimeToAfford.Seconds(10m, 9m, 0m));
        Assert.Equal(1, TimeToAfford.Seconds(10m, 9.99m, 100m));
    }
}
