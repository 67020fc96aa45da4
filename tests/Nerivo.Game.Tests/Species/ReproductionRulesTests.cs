using Nerivo.Game.Species;

namespace Nerivo.Game.Tests.Species;

public class ReproductionRulesTests
{
    [Theory]
    [InlineData(12 * 60, 2)]
    [InlineData(9 * 60, 1)]
    [InlineData(4 * 60, 1)]
    [InlineData(30 * 3600, 300)]
    [InlineData(25 * 60, 5)]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    public void ASkipCostsOnePearlPerFiveWholeMinutesBetweenOneAndThreeHundred(int remainingSeconds, int pearls)
    {
        Assert.Equal(pearls, ReproductionRules.SkipCost(TimeSpan.FromSeconds(remainingSeconds)));
    }

    [Theory]
    [InlineData(3723, "01:02:03")]
    [InlineData(59, "00:00:59")]
    [InlineData(25 * 3600, "25:00:00")]
    [InlineData(0, "00:00:00")]
    [InlineData(-7, "00:00:00")]
    public void TheRemainingTimeShowsHoursMinutesAndSecondsWithTwoDigitsEach(int seconds, string text)
    {
        Assert.Equal(text, ReproductionRules.RemainingTimeText(TimeSpan.FromSeconds(seconds)));
    }

    [Theory]
    [InlineData(0, 60)]
    [InlineData(1, 120)]
    [InlineData(2, 240)]
    [InlineData(3, 480)]
    public void EachChildTakesTwiceAsLongAsTheOneBefore(int childrenMade, long seconds)
    {
        Assert.Equal(seconds, ReproductionRules.Seconds(60f, childrenMade));
    }

    [Theory]
    [InlineData(96.0, 96.0, false, 0f)]
    [InlineData(24.0, 96.0, false, 0.75f)]
    [InlineData(24.0, 96.0, true, 0.25f)]
    [InlineData(5.0, 0.0, false, 1f)]
    public void TheCutoffOfAChildFollowsTheShareOfItsTimer(double remaining, double total, bool reverse, float cutoff)
    {
        var left = ReproductionRules.ShareLeft(TimeSpan.FromSeconds(remaining), TimeSpan.FromSeconds(total));

        Assert.Equal(cutoff, ReproductionRules.Cutoff(left, reverse), 5);
        Assert.Equal(1f - left, ReproductionRules.ShareDone(TimeSpan.FromSeconds(remaining), TimeSpan.FromSeconds(total)), 5);
    }

    [Theory]
    [InlineData(3723.9, 3723L)]
    [InlineData(25 * 3600 + 1, 90001L)]
    [InlineData(-2, 0L)]
    public void TheShownSecondsAreTheWholeSecondsLeft(double remaining, long shown)
    {
        var span = TimeSpan.FromSeconds(remaining);

        Assert.Equal(shown, ReproductionRules.ShownSeconds(span));
        Assert.Equal(ReproductionRules.RemainingTimeText(span), ReproductionRules.RemainingTimeText(TimeSpan.FromSeconds(shown)));
    }
}
