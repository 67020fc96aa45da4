/*
 * Checks how PacingGoals measures waits in a play log and judges them against its goals. No game
 * is played: Log builds a log from an end time and unlock times in seconds, and each test adds the
 * purchases or completion time it needs. EveryTwoDays supplies regular unlocks for the goal tests.
 */
namespace Nerivo.Balance.Tests;

public class PacingGoalsTests
{
    /// <summary>
    /// Waits run from the start or a purchase to the next purchase or the end. In the second row 0
    /// to 400 and 500 to 900 tie, and the earlier is reported. In the third, the wait begun at 3590
    /// counts in full, 5410 s. In the fourth, the 5200 s after 3800 begin past the hour and are
    /// left out.
    /// </summary>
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
        // The null leaves the fourth species locked, so its wait runs from 300 to the end at 1000.
        var log = Log(1000, 0, 100, 300, null);
        Assert.Equal(700d, PacingGoals.LongestUnlockGap(log, out var to));
        Assert.Contains("still locked", to);

        log = Log(1000, 0, 100, 500, 600);
        // The gaps between unlocks are 100, 400 and 100; the longest ends when species 2 arrives
        // at 500.
        Assert.Equal(400d, PacingGoals.LongestUnlockGap(log, out to));
        Assert.Equal("species 2", to);
    }

    [Fact]
    public void TheCasualGoalsAskForTheLastSpeciesFullBetweenAMonthAndTwo()
    {
        // Fourteen species put the last unlock on day 26, so being full on day 45 also keeps
        // within three weeks of it.
        var log = Log(50 * 86400d, EveryTwoDays(14));
        log.Species[^1].FullAt = 45 * 86400d;
        var goals = PacingGoals.Check([log]);
        Assert.All(goals, g => Assert.True(g.Met, g.Asks));

        log.Species[^1].FullAt = 29 * 86400d;
        Assert.Contains(PacingGoals.Check([log]), g => !g.Met && g.Asks.Contains("last species", StringComparison.Ordinal));
    }

    /// <summary>
    /// Exactly 21 days still meets the goal, as the second row shows. With no completion time the
    /// goal fails and the text gives the log's length, 40 days, instead of a span.
    /// </summary>
    [Theory]
    [InlineData(10.5, 31.0, true, "20d 12h (from 10d 12h to 31d 00h)")]
    [InlineData(10.0, 31.0, true, "21d 00h (from 10d 00h to 31d 00h)")]
    [InlineData(9.5, 36.0, false, "26d 12h (from 9d 12h to 36d 00h)")]
    [InlineData(12.0, null, false, "not full within 40d 00h")]
    public void TheCasualGoalsAskForAtMostThreeWeeksFromTheLastUnlockToTheLastSpeciesFull(double lastUnlockDay, double? fullDay, bool met, string measured)
    {
        var unlocks = EveryTwoDays(6);
        unlocks[^1] = lastUnlockDay * 86400d;
        var log = Log(40 * 86400d, unlocks);
        // A null day stays null through the multiplication, which leaves the species not full.
        log.Species[^1].FullAt = fullDay * 86400d;

        // Only this goal is judged; the others may be met or not with these made-up unlocks.
        var goal = Assert.Single(PacingGoals.Check([log]), g => g.Asks.Contains("from the last unlock", StringComparison.Ordinal));

        Assert.Equal(met, goal.Met);
        Assert.Equal(measured, goal.Measured);
    }

    private static double?[] EveryTwoDays(int species) => Enumerable.Range(0, species).Select(i => (double?)(i * 2 * 86400d)).ToArray();

    /// <summary>
    /// Giving any unlock times selects the casual rules, and giving none the active ones with a
    /// single locked species, so the log never lacks a species. A null time means still locked.
    /// </summary>
    private static PlayLog Log(double end, params double?[] unlocks)
    {
        var species = unlocks.Select((at, i) => new SpeciesMilestone { Index = i, Name = $"species {i}", Fish = 10, MaxChildren = 1, UnlockedAt = at }).ToList();
        var casual = unlocks.Length > 0;
        var rules = casual ? PlayerRules.Casual(3, TimeSpan.FromMinutes(10)) : PlayerRules.Active(3, TimeSpan.FromMinutes(10));
        return new PlayLog(rules, species.Count > 0 ? species : [new SpeciesMilestone { Index = 0, Name = "species 0", Fish = 10, MaxChildren = 1 }]) { EndSeconds = end };
    }
}
