/*
 * Checks time travel, which pays a number of seconds of production at once, first as bare rules
 * and then through the running game. The game tests share one pattern: open the screen, start a
 * travel, read the cells, step the host past the three-second spin and compare. Normal production
 * goes on during the spin, so expected balances contain the travel's payout plus the ticks that
 * came in beside it. Steps add up to slightly more than three seconds, so that the spin has surely
 * ended while no further second of production has arrived.
 */
using Nerivo.Engine.Storage;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;

namespace Nerivo.Game.Tests.Idle;

/// <summary>Time travel, bought in the store and watched to its payout.</summary>
public class TimeTravelTests
{
    /// <summary>
    /// Serves both the rules test and the free travel test, so the rule's text and the text on
    /// screen are held to the same markup.
    /// </summary>
    private const string Travelled300 = "You Time Travelled <color=#2eea98>300 sec</color> and...";

    /// <summary>
    /// Earnings are rate times seconds: 12 * 300 = 3600, 1520 * 30000 = 45,600,000 and 0.5 * 1000 =
    /// 500. Amounts come in as strings because an attribute can't hold a decimal. Decimal equality
    /// ignores trailing zeros, so "500.0" matches 500, and the texts show that 3600 is written out
    /// while 45,600,000 is shortened to 45.6M.
    /// </summary>
    [Theory]
    [InlineData(300f, "12", "3600", Travelled300, "You Earned\n3600")]
    [InlineData(30000f, "1520", "45600000", "You Time Travelled <color=#2eea98>30000 sec</color> and...", "You Earned\n45.6M")]
    [InlineData(1000f, "0.5", "500.0", "You Time Travelled <color=#2eea98>1000 sec</color> and...", "You Earned\n500")]
    public void ATravelPaysItsSecondsOfProduction(float seconds, string rate, string earned, string travelledText, string earnedText)
    {
        var cells = TimeTravelRules.Earned(decimal.Parse(rate, System.Globalization.CultureInfo.InvariantCulture), seconds);

        Assert.Equal(decimal.Parse(earned, System.Globalization.CultureInfo.InvariantCulture), cells);
        Assert.Equal(travelledText, TimeTravelRules.TravelledText(seconds));
        Assert.Equal(earnedText, TimeTravelRules.EarnedText(cells));
    }

    [Fact]
    public void TheFreeTravelSpinsForThreeSecondsThenPays3600At12CellsASecondAndIsOfferedOnce()
    {
        using var game = new IdleGame("12");
        game.Click("b_TimeTravel");
        Assert.True(game.Showing("g_FreeTimeTravel"));
        Assert.False(game.Showing("g_WatchTimeTravel"));

        game.Click("g_FreeTimeTravel");
        // Read after the click but before any step, so the later difference is exactly the travel
        // plus the ticks of the spin.
        var cells = game.Manager.CurrentCells;
        var manager = game.World.Single<TimeTravelManager>()!;
        Assert.False(game.Showing("g_StoreScreen"));
        Assert.True(game.Showing("g_TimeTravelScreen"));
        Assert.False(game.Showing("g_CloseButton"));
        Assert.False(game.Showing("g_CellsObj"));
        Assert.Equal("", game.Text("t_YouTimeTravelled"));
        var turn = game.Find("tr_TTAnimObject").Transform.LocalRotation;

        game.Game.Host.StepFor(1f);
        Assert.NotEqual(turn, game.Find("tr_TTAnimObject").Transform.LocalRotation);
        // Escape and a direct call to CloseScreen are both tried one second into the spin, and
        // neither may hide the screen or end the travel.
        game.PressEscape();
        manager.CloseScreen();
        Assert.True(game.Showing("g_TimeTravelScreen"));
        Assert.True(manager.IsTimeTravelling);

        // Brings the total to 3.1 seconds, past the end of the spin but short of a fourth
        // production tick, which would make the sum below 48 instead of 36.
        game.Game.Host.StepFor(2.1f);
        Assert.False(manager.IsTimeTravelling);
        Assert.Equal(Travelled300, game.Text("t_YouTimeTravelled"));
        Assert.Equal("You Earned\n3600", game.Text("t_YouEarned"));
        Assert.True(game.Showing("g_CloseButton"));
        Assert.True(game.Showing("g_CellsObj"));

        // Three seconds of production came in beside the travel.
        Assert.Equal(cells + 3600m + 36m, game.Manager.CurrentCells);
        Assert.True(game.World.Single<StoreManager>()!.IsFreeTimeTravelDone);

        game.Click("g_CloseButton");
        Assert.False(game.Showing("g_TimeTravelScreen"));
        game.Click("b_TimeTravel");
        Assert.False(game.Showing("g_FreeTimeTravel"));
        Assert.True(game.Showing("g_WatchTimeTravel"));

        // A stale press of the free offer takes nothing.
        game.World.Single<StoreManager>()!.BuyTimeTravel(StoreOffers.FreeTimeTravel);
        Assert.False(manager.IsTimeTravelling);
        Assert.True(game.Showing("g_StoreScreen"));
    }

    [Fact]
    public void TwoTravelsStartedDuringOneSpinPayBoth()
    {
        // Fifteen pearls are exactly the price of the first offer, so the balance drops to 0. That
        // offer is worth 1000 seconds, as the 1300 below less the added 300 shows.
        using var game = new IdleGame("12", fill: s => s.SetInt(SaveKeys.CurrentPearls, 15));
        game.Click("b_TimeTravel");
        game.Click("b_BuyTimeTravel1");
        Assert.Equal(0, game.Manager.CurrentPearls);
        game.Game.Host.StepFor(1f);
        var cells = game.Manager.CurrentCells;

        // Joins a travel already one second into its spin. The two are paid as one sum, (1000 +
        // 300) * 12 = 15600, and the 36 is three seconds of production since the cells were read.
        game.World.Single<TimeTravelManager>()!.StartTimeTravel(300f);
        game.Game.Host.StepFor(3.1f);

        Assert.Equal("You Time Travelled <color=#2eea98>1300 sec</color> and...", game.Text("t_YouTimeTravelled"));
        Assert.Equal("You Earned\n15.6k", game.Text("t_YouEarned"));
        Assert.Equal(cells + 15600m + 36m, game.Manager.CurrentCells);
    }

    [Fact]
    public void QuittingDuringTheSpinPaysTheTravelBeforeTheSaveCloses()
    {
        // Created outside the game so that it can still be read after the game is disposed.
        var store = new MemoryPreferenceStore();
        decimal cells;
        using (var game = new IdleGame("12", store))
        {
            game.Click("b_TimeTravel");
            game.Click("g_FreeTimeTravel");
            game.Game.Host.StepFor(1f);
            cells = game.Manager.CurrentCells;
            // Quits two seconds before the spin would end. The saved balance must hold the full
            // 3600 and no production for the seconds that were not played.
            game.Game.Host.Quit();
        }

        Assert.Equal((cells + 3600m).ToString(System.Globalization.CultureInfo.InvariantCulture), store.GetString(SaveKeys.CurrentCells, ""));
    }

    [Fact]
    public void TheRateAtTheEndOfTheSpinCounts()
    {
        using var game = new IdleGame("12");
        game.World.Single<TimeTravelManager>()!.OpenTimeTravelScreen();
        game.World.Single<TimeTravelManager>()!.StartTimeTravel(300f);
        game.Game.Host.StepFor(1f);
        // Changes the rate in mid-spin. The payout is worked out at the end, so it is 300 * 20 =
        // 6000 and not the 3600 that the starting rate of 12 would give.
        game.Manager.CurrentCellsGeneratedPerSecond = 20m;
        game.Game.Host.StepFor(2.1f);

        Assert.Equal("You Earned\n6000", game.Text("t_YouEarned"));
    }

    [Fact]
    public void TheEmblemStandsStillWhileNoTravelIsUnderWay()
    {
        using var game = new IdleGame("12");
        var emblem = game.Find("tr_TTAnimObject").Transform;
        var turn = emblem.LocalRotation;
        // Only opens the screen and starts no travel, which shows that the turning depends on a
        // travel and not on the screen being visible.
        game.World.Single<TimeTravelManager>()!.OpenTimeTravelScreen();
        game.Game.Host.StepFor(1f);
        Assert.Equal(turn, emblem.LocalRotation);
    }
}
