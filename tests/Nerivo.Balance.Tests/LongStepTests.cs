/*
 * Checks that frame length does not change the outcome of a simulated play. One test pins down
 * what a single long frame does to the clock and the balance; the others play the same rules twice
 * through ShippedContent.Play, once in long and once in short frames. AssertSamePlay then compares
 * the two logs with no tolerance, so any drift in time or money fails.
 */
namespace Nerivo.Balance.Tests;

/// <summary>
/// A frame of half a second (one tick) plays exactly as many short frames do: the same purchases at
/// the same moments for the same prices, the same balance and production throughout.
/// </summary>
public class LongStepTests
{
    private static readonly TimeSpan Video = TimeSpan.FromMinutes(10);

    [Fact]
    public void ALongFrameIsHalfASecondOfGameTimeAndOneTick()
    {
        using var world = new BalanceWorld(ShippedContent.Species, 10);
        // A zero-length frame lets the game set itself up without moving the clock, so the values
        // read next are a true starting point.
        world.Step(0f);
        var start = world.Seconds;
        var cells = world.Game.CurrentCells;
        world.Step(BalanceWorld.LongStepSeconds);
        world.Step(BalanceWorld.LongStepSeconds);

        Assert.Equal(start + 1.0, world.Seconds);
        Assert.Equal(BalanceWorld.Start + TimeSpan.FromSeconds(1), world.Clock.GetUtcNow());

        // A fresh save produces one cell a second: two ticks, at 0.5 s (a per-second one) and at 1 s.
        Assert.Equal(cells + 1m, world.Game.CurrentCells);
    }

    /// <summary>
    /// Both lengths are binary fractions, so they add up to half a second without rounding: 2
    /// frames of 0.25 or 32 of 0.015625 make one long frame.
    /// </summary>
    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.015625f)]
    public void TheActivePlayerPlaysTheSameInShortFrames(float shortFrame)
    {
        var rules = PlayerRules.Active(3, Video);
        var limit = TimeSpan.FromMinutes(40);
        var longFrames = ShippedContent.Play(rules, BalanceWorld.LongStepSeconds, limit);
        var shortFrames = ShippedContent.Play(rules, shortFrame, limit);

        AssertSamePlay(longFrames, shortFrames);
        // Two logs in which little happened would also be equal, so these checks make sure the run
        // reached child and tap purchases, a time travel and videos.
        Assert.Contains(longFrames.Purchases, p => p.Kind == PurchaseKind.Child);
        Assert.Contains(longFrames.Purchases, p => p.Kind == PurchaseKind.TapUpgrade);
        Assert.True(longFrames.TimeTravels >= 1 && longFrames.Videos >= 2, "the free travel and videos");
    }

    [Fact]
    public void TheCasualPlayerPlaysTheSameInShortFrames()
    {
        var rules = PlayerRules.Casual(3, Video);
        var limit = TimeSpan.FromHours(36);
        var longFrames = ShippedContent.Play(rules, BalanceWorld.LongStepSeconds, limit);
        var shortFrames = ShippedContent.Play(rules, 0.015625f, limit);

        AssertSamePlay(longFrames, shortFrames);
        // Returns fall every twelve hours, at 43200 s and 86400 s; the one due at 129600 s is the
        // 36-hour limit itself and is not played.
        Assert.Equal(2, longFrames.Returns.Count);
        Assert.Contains(longFrames.Purchases, p => p.Kind == PurchaseKind.OfflineTimeUpgrade);
    }

    private static void AssertSamePlay(PlayLog expected, PlayLog actual)
    {
        // Errors come first: two runs that failed in the same way could otherwise pass as equal.
        Assert.Empty(expected.Errors);
        Assert.Empty(actual.Errors);
        Assert.Equal(expected.Purchases, actual.Purchases);
        Assert.Equal(expected.Returns, actual.Returns);
        Assert.Equal(expected.Samples, actual.Samples);
        Assert.Equal(expected.EndCells, actual.EndCells);
        Assert.Equal(expected.EndProduction, actual.EndProduction);
        Assert.Equal(expected.Taps, actual.Taps);
        Assert.Equal(expected.Videos, actual.Videos);
        // Tuples compare by value, so the separate milestone objects of the two runs are matched
        // by when each species was unlocked, when it was full and its children.
        Assert.Equal(
            expected.Species.Select(s => (s.UnlockedAt, s.FullAt, s.Children)),
            actual.Species.Select(s => (s.UnlockedAt, s.FullAt, s.Children)));
    }
}
