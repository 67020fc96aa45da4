using Nerivo.Game.Core;

namespace Nerivo.Game.Tests.FishSelection;

public class SelectionRulesTests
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
        Assert.Equal(pearls, GameManager.SkipCost(TimeSpan.FromSeconds(remainingSeconds)));
    }

    [Theory]
    [InlineData(3723, "01:02:03")]
    [InlineData(59, "00:00:59")]
    [InlineData(25 * 3600, "25:00:00")]
    [InlineData((100 * 3600) + 61, "100:01:01")]
    [InlineData(0, "00:00:00")]
    [InlineData(-7, "00:00:00")]
    public void TheRemainingTimeShowsTotalHoursMinutesAndSecondsWithTwoDigitsAtLeast(int seconds, string text)
    {
        Assert.Equal(text, GameManager.RemainingTimeText(TimeSpan.FromSeconds(seconds)));
    }

    [Theory]
    [InlineData(0, 60)]
    [InlineData(1, 120)]
    [InlineData(2, 240)]
    [InlineData(3, 480)]
    public void EachChildTakesTwiceAsLongAsTheOneBefore(int childrenMade, long seconds)
    {
        var list = new FishListWorld(2);
        var fish = list.Species(0);
        fish.ChildrenMade = childrenMade;

        Assert.Equal(seconds, GameManager.ReproductionSeconds(fish));
    }

    [Theory]
    [InlineData(5, 0)]
    [InlineData(7, 0)]
    [InlineData(-1, 4)]
    [InlineData(-3, 4)]
    [InlineData(3, 3)]
    public void WritingTheCurrentSpeciesWrapsIntoTheCatalogue(int written, int stored)
    {
        var list = new FishListWorld(5);

        list.Game.CurrentFishIndex = written;

        Assert.Equal(stored, list.Game.CurrentFishIndex);
    }
}
