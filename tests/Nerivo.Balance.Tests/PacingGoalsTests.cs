namespace Nerivo.Balance.Tests;

public class PacingGoalsTests
{
    [Theory]
    [InlineData(new double[] { 60, 200, 500, 3500, 4000 }, 5000, 3000, 500)]
    [InlineData(new double[] { 400, 500 }, 900, 400, 0)]
    [InlineData(new double[] { 100, 3590 }, 9000, 5410, 3590)]
    [InlineData(new double[] { 100, 3700, 3800 }, 9000, 3600, 100)]
    [InlineData(new double[] { }, 1000, 1000, 0)]
    public void TheLongestWaitCountsEveryWaitBegunWithinTheFirstHour(double[] purchases, double end, double longest, double from)
    {
        var log = Log(end);
        foreach (var at in purchases)
        {
            log.Purchases.Add(new Purchase(at, PurchaseKind.Make, 0, 1m));
        }

        Assert.Equal(longest, PacingGoals.LongestPurchaseGap(log, 3600, out var start));
        Assert.Equal(from, start);
    }

    [Fact]
    public void TheLongestStretchWithoutANewSpeciesRunsToTheEndWhileOneIsLocked()
    {
        var log = Log(1000, 0, 100, 300, null);
        Assert.Equal(700d, PacingGoals.LongestUnlockGap(log, out var to));
        Assert.Contains("still locked", to);

        log = Log(1000, 0, 100, 500, 600);
        Assert.Equal(400d, PacingGoals.LongestUnlockGap(log, out to));
        Assert.Equal("species 2", to);
    }

    [Fact]
    public void TheCasualGoalsAskForTheLastSpeciesFullBetweenAMonthAndTwo()
    {
        var log = Log(50 * 86400d, 0, 86400, 2 * 86400, 3 * 86400);
        log.Species[^1].FullAt = 45 * 86400d;
        var goals = PacingGoals.Check([log]);
        Assert.All(goals, g => Assert.True(g.Met, g.Asks));

        log.Species[^1].FullAt = 29 * 86400d;
        Assert.Contains(PacingGoals.Check([log]), g => !g.Met && g.Asks.Contains("last species", StringComparison.Ordinal));
    }

    private static PlayLog Log(double end, params double?[] unlocks)
    {
        var species = unlocks.Select((at, i) => new SpeciesMilestone { Index = i, Name = $"species {i}", Fish = 10, MaxChildren = 1, UnlockedAt = at }).ToList();
        var casual = unlocks.Length > 0;
        var rules = casual ? PlayerRules.Casual(3, TimeSpan.FromMinutes(10)) : PlayerRules.Active(3, TimeSpan.FromMinutes(10));
        return new PlayLog(rules, species.Count > 0 ? species : [new SpeciesMilestone { Index = 0, Name = "species 0", Fish = 10, MaxChildren = 1 }]) { EndSeconds = end };
    }
}
