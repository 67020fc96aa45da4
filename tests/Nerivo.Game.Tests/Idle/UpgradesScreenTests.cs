/*
 * Plays the upgrades screen in a headless game and checks texts, buttons, balances and saved
 * values after each click. A purchase takes cells, raises a limit held by another manager and then
 * refreshes the price on the screen. The tap upgrade alternates between a step paid in cells and
 * one paid by watching a video. Production keeps running at 1.5 cells a second, so tests that read
 * the balance after clicks accept a small range.
 */
using Nerivo.Game.Core;
using Nerivo.Game.Idle;

namespace Nerivo.Game.Tests.Idle;

/// <summary>The upgrades screen played through the pointer.</summary>
public class UpgradesScreenTests
{
    /// <summary>
    /// The opening part shared by the three limit texts; each assertion adds its own value and the
    /// closing tag.
    /// </summary>
    private const string Limit = "Current Limit : <color=#f9fc14> ";

    [Fact]
    public void AFreshScreenOffersTheFirstPricesAndOneUpgradeOfEachKindRaisesItsLimit()
    {
        using var game = new IdleGame("1.5");
        game.Click("b_Upgrades");

        Assert.Equal(
            (Limit + "20%</color>", Limit + "01:00:00</color>", Limit + "500</color>", "20k", "20k", "10k"),
            (game.Text("t_CurrentOfflineCapacity"), game.Text("t_CurrentOfflineTime"), game.Text("t_CurrentTap"), game.Text("t_UpgradeOfflineCapacityCost"), game.Text("t_UpgradeOfflineTimeCost"), game.Text("t_UpgradeTapCost")));
        Assert.Equal("100% More\n<color=#ffffff>Production on Tap on Cell</color>", game.Text("t_UpgradeTapPercentageTitle"));
        Assert.True(game.Showing("g_TapCostButton"));
        Assert.False(game.Showing("g_TapWatchButton"));
        var upgrades = game.World.Single<UpgradesManager>()!;
        Assert.Equal((20000m, 20000m, 10000m), (upgrades.CurrentOfflineCapacityCost, upgrades.CurrentOfflineTimeCost, upgrades.CurrentTapUpgradeCost));

        // Exactly the sum of the three first prices, 20000 + 20000 + 10000, so each purchase must
        // take its own price and no more.
        game.Manager.CurrentCells = 50000m;
        game.Click("g_UpgradeCapacityButton");
        game.Click("g_UpgradeTimeButton");
        game.Click("g_TapCostButton");

        // The upper bound leaves room for a production tick of 1.5 that may land while the buttons
        // are clicked.
        Assert.InRange(game.Manager.CurrentCells, 0m, 2m);
        // Capacity and time grow by a tenth, 20 to 22 percent and 60 to 66 minutes, and the tap
        // doubles. Prices grow by 1.9 for the two limits, 20000 to 38000, and by 2 for the tap.
        Assert.Equal(
            (Limit + "22%</color>", Limit + "01:06:00</color>", Limit + "1000</color>", "38k", "38k", "20k"),
            (game.Text("t_CurrentOfflineCapacity"), game.Text("t_CurrentOfflineTime"), game.Text("t_CurrentTap"), game.Text("t_UpgradeOfflineCapacityCost"), game.Text("t_UpgradeOfflineTimeCost"), game.Text("t_UpgradeTapCost")));
        // Fixes the saved form too: multiplying a decimal by 1.9 keeps one decimal place, so the
        // text is "38000.0" and not "38000".
        Assert.Equal("38000.0", game.Store.GetString(SaveKeys.CurrentOfflineCapacityCost, ""));

        game.Click("b_CloseUpgrades");
        // Leaves and comes back after three hours, longer than the 66-minute limit, so that the
        // offline screen fills in its own texts. They must show the limits just bought.
        game.World.Pause();
        game.Game.Time.Advance(TimeSpan.FromHours(3));
        game.World.Resume();
        Assert.Equal(("22%", "01:06:00"), (game.Text("t_MaxOfflineCapacity"), game.Text("t_MaxOfflineTime")));
    }

    [Fact]
    public void TapStepsAlternatePaidAndVideoAndOnlyThePaidOnesDoubleThePrice()
    {
        using var game = new IdleGame("1.5");
        game.Click("b_Upgrades");
        var seen = new List<(string Step, string Tap, string Price)>();
        // Lets the visible button decide how each step is taken, so the recorded list proves the
        // alternation and not just the values.
        for (var step = 0; step < 4; step++)
        {
            if (game.Showing("g_TapCostButton"))
            {
                // Gives exactly the current price, which makes each paid step affordable as the
                // price climbs.
                game.Manager.CurrentCells = game.World.Single<UpgradesManager>()!.CurrentTapUpgradeCost;
                game.Click("g_TapCostButton");
                seen.Add(("paid", game.Text("t_CurrentTap"), game.Text("t_UpgradeTapCost")));
            }
            else
            {
                game.Click("g_TapWatchButton");
                game.Videos.WatchToTheEnd();
                seen.Add(("video", game.Text("t_CurrentTap"), game.Text("t_UpgradeTapCost")));
            }
        }

        // The tap doubles on each of the four steps, 500 to 8000, which is the multiplier of 16
        // checked below. The price moves only with the paid steps, 10k to 20k to 40k.
        Assert.Equal(
            new[]
            {
                ("paid", Limit + "1000</color>", "20k"),
                ("video", Limit + "2000</color>", "20k"),
                ("paid", Limit + "4000</color>", "40k"),
                ("video", Limit + "8000</color>", "40k"),
            },
            seen);
        Assert.Equal(new[] { "UpgradeTapOnCells", "UpgradeTapOnCells" }, game.Videos.Placements);
        Assert.True(game.Showing("g_TapCostButton"));
        Assert.Equal(16m, game.Manager.TapOnCellUpgradeMultiplier);
    }

    [Fact]
    public void AVideoClosedEarlyOrMissingKeepsTheVideoStep()
    {
        // The saved flag makes the screen open on the video step without a paid step first. With
        // no video to show, the click must bring up the popup and leave both the step and the
        // multiplier as they were.
        using var game = new IdleGame("1.5", fill: s => s.SetInt(SaveKeys.IsTapUpgradeVideo, 1));
        game.Click("b_Upgrades");
        game.Videos.IsAvailable = false;

        game.Click("g_TapWatchButton");

        Assert.Equal("AD NOT AVAILABLE!", game.Text("t_PopupTitle"));
        Assert.True(game.Showing("g_TapWatchButton"));
        Assert.Equal(1m, game.Manager.TapOnCellUpgradeMultiplier);
    }

    [Fact]
    public void TooFewCellsOpenTheStoreOverTheScreenAndEscClosesThemInTurn()
    {
        using var game = new IdleGame("1.5");
        game.Click("b_Upgrades");
        // Far below the 20000 the time upgrade costs, so the click leads to the store instead of a
        // purchase.
        game.Manager.CurrentCells = 100m;

        game.Click("g_UpgradeTimeButton");

        Assert.True(game.Showing("g_StoreScreen"));
        Assert.True(game.Showing("g_UpgradesScreen"));
        Assert.Equal(3600f, game.World.Single<OfflineScreenManager>()!.MaxOfflineTimeInSeconds);
        // The balance may only have grown by a few ticks of production; nothing was taken for the
        // refused upgrade.
        Assert.InRange(game.Manager.CurrentCells, 100m, 104m);
        // The store lies on top, so the first Escape closes it alone and the second closes the
        // upgrades screen.
        game.PressEscape();
        Assert.Equal((false, true), (game.Showing("g_StoreScreen"), game.Showing("g_UpgradesScreen")));
        game.PressEscape();
        Assert.False(game.Showing("g_UpgradesScreen"));
    }

    [Fact]
    public void TheLastAffordableUpgradeBeforeOverflowShowsMaxAndDoesNothing()
    {
        // The next price would be 5e28 * 1.9 = 9.5e28, more than a decimal can hold, so the
        // upgrade is maxed although this price itself still fits.
        const string price = "50000000000000000000000000000";
        using var game = new IdleGame("1.5", fill: s => s.SetString(SaveKeys.CurrentOfflineCapacityCost, price));
        // More than the price, so a lack of cells can't be the reason the click does nothing.
        game.Manager.CurrentCells = 79_000_000_000_000_000_000_000_000_000m;
        game.Click("b_Upgrades");

        Assert.Equal("MAX", game.Text("t_UpgradeOfflineCapacityCost"));
        Assert.Equal("20k", game.Text("t_UpgradeOfflineTimeCost"));
        game.Click("g_UpgradeCapacityButton");

        Assert.Equal(price, game.Store.GetString(SaveKeys.CurrentOfflineCapacityCost, ""));
        Assert.Equal(0.2f, game.World.Single<OfflineScreenManager>()!.MaxOfflineCapacity);
        Assert.True(game.Manager.CurrentCells >= 79_000_000_000_000_000_000_000_000_000m);
        // A maxed upgrade ignores the click altogether, whereas one that is merely too dear would
        // open the store.
        Assert.False(game.Showing("g_StoreScreen"));
    }
}
