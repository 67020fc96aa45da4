namespace Nerivo.Balance.Tests;

/// <summary>The casual player's day: two sessions twelve hours apart, and on each return the offline payout with its bonus.</summary>
public class CasualPlayerTests
{
    private static readonly PlayerRules Casual = PlayerRules.Casual(3, TimeSpan.FromMinutes(10));

    [Fact]
    public void PlaysAQuarterHourAtEightInTheMorningAndInTheEveningAndReturnsInBetween()
    {
        var log = ShippedContent.Play(Casual, BalanceWorld.LongStepSeconds, TimeSpan.FromDays(2));

        Assert.Equal([43200d, 86400d, 129600d], log.Returns.Select(r => r.Seconds));
        Assert.Equal(129600d + 900d, log.EndSeconds);
        Assert.All(log.Returns, r => Assert.True(r.Cells > 0m));
        Assert.All(log.Purchases, p => Assert.True(InSession(p.Seconds), $"a purchase at {p.Seconds} s, while away"));
    }

    [Fact]
    public void AReturnPaysTheOfflineScreenAndItsBonusPearlsFirstThenAVideo()
    {
        using var world = new BalanceWorld(ShippedContent.Species, 10);
        var player = new Player(world, Casual);
        world.Step(0f);
        world.Game.CurrentCellsGeneratedPerSecond = 50m;

        // 26 hours away pay the first hour at a fifth of 50 a second: 36000, doubled for the 10 pearls.
        player.ReturnAfter(TimeSpan.FromHours(26));
        Assert.Equal(72000m, player.Log.Returns[^1].Cells);
        Assert.Equal(0, world.Game.CurrentPearls);

        // With no pearls left, the video brings it to half again.
        player.ReturnAfter(TimeSpan.FromMinutes(30));
        Assert.Equal(27000m, player.Log.Returns[^1].Cells);
        Assert.Equal(1, player.Log.Videos);
        Assert.Equal(1, world.Videos.Shown["Offline"]);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void AReturnOfTenSecondsOrLessPaysNothingAndTakesNoBonus()
    {
        using var world = new BalanceWorld(ShippedContent.Species, 10);
        var player = new Player(world, Casual);
        world.Step(0f);
        world.Game.CurrentCellsGeneratedPerSecond = 50m;

        player.ReturnAfter(TimeSpan.FromSeconds(10));

        Assert.Equal(0m, player.Log.Returns[^1].Cells);
        Assert.Equal(10, world.Game.CurrentPearls);
        Assert.Equal(0, player.Log.Videos);
    }

    private static bool InSession(double seconds)
    {
        var sinceEight = seconds % 43200d;
        return sinceEight <= 900d;
    }
}
