/*
 * Plays the store by clicking its buttons and checks pearls, cells, popups and time travel. Each
 * test starts an IdleGame with a known rate and, where it matters, a seeded pearl balance, then
 * opens the store by one of two buttons: b_Store shows its top, b_TimeTravel the travel section.
 * Offers further down must be scrolled into view before they can be clicked. Production keeps
 * running, so cell changes are checked within a small range.
 */
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;

namespace Nerivo.Game.Tests.Idle;

/// <summary>The store played through the pointer.</summary>
public class StoreTests
{
    /// <summary>
    /// The player holds exactly the price, which shows that the exact amount is enough and leaves 0
    /// pearls.
    /// </summary>
    [Theory]
    [InlineData(0, 15, "100000000", "You got +100M Cells")]
    [InlineData(1, 45, "1000000000", "You got +1B Cells")]
    [InlineData(2, 80, "1000000000000", "You got +1T Cells")]
    [InlineData(3, 150, "50000000000000", "You got +50T Cells")]
    public void APackPaidInPearlsAddsItsCellsWithItsPopupOverTheStore(int pack, int pearls, string cells, string message)
    {
        using var game = new IdleGame("1.5", fill: s => s.SetInt(SaveKeys.CurrentPearls, pearls));
        game.Click("b_Store");
        var before = game.Manager.CurrentCells;

        game.Click("b_BuyCells" + pack);

        Assert.Equal(0, game.Manager.CurrentPearls);
        // At 1.5 cells a second, the 2 cells of slack cover a little over a second of production
        // during the click.
        Assert.InRange(game.Manager.CurrentCells - before - decimal.Parse(cells, System.Globalization.CultureInfo.InvariantCulture), 0m, 2m);
        Assert.True(game.Showing("g_PopupParent"));
        Assert.Equal(("PURCHASED CELLS", message), (game.Text("t_PopupTitle"), game.Text("t_PopupMessage")));
        Assert.True(game.Showing("g_StoreScreen"));

        // The first Esc closes the popup and leaves the store open; the second closes the store.
        game.PressEscape();
        Assert.Equal((false, true), (game.Showing("g_PopupParent"), game.Showing("g_StoreScreen")));
        game.PressEscape();
        Assert.False(game.Showing("g_StoreScreen"));
    }

    /// <summary>
    /// Every balance is one pearl short of its price: 15, 45, 80 and 150, the same four for packs
    /// and travels.
    /// </summary>
    [Theory]
    [InlineData("b_BuyCells0", 14)]
    [InlineData("b_BuyCells1", 44)]
    [InlineData("b_BuyCells2", 79)]
    [InlineData("b_BuyCells3", 149)]
    [InlineData("b_BuyTimeTravel1", 14)]
    [InlineData("b_BuyTimeTravel2", 44)]
    [InlineData("b_BuyTimeTravel3", 79)]
    [InlineData("b_BuyTimeTravel4", 149)]
    public void TooFewPearlsReturnTheStoreToItsTopAndTakeNothing(string offer, int pearls)
    {
        using var game = new IdleGame("1.5", fill: s => s.SetInt(SaveKeys.CurrentPearls, pearls));
        game.Click(offer.StartsWith("b_BuyCells", StringComparison.Ordinal) ? "b_Store" : "b_TimeTravel");
        var scroll = game.World.Single<StoreManager>()!.ScrollView!;
        if (offer.StartsWith("b_BuyCells", StringComparison.Ordinal))
        {
            // The store opens at its top, where a return to the top could not be seen. Moving it
            // slightly makes the jump back to 1 visible while the cell offers stay within reach;
            // the travel section already lies away from the top.
            scroll.VerticalNormalizedPosition = 0.95f;
            game.Game.Host.Step();
        }

        var cells = game.Manager.CurrentCells;
        game.Click(offer);

        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(pearls, game.Manager.CurrentPearls);
        Assert.InRange(game.Manager.CurrentCells - cells, 0m, 2m);
        Assert.False(game.Showing("g_PopupParent"));
        Assert.False(game.World.Single<TimeTravelManager>()!.IsTimeTravelling);
    }

    [Fact]
    public void TheBiggestTravelFor150PearlsClosesTheStoreAndPays30000Seconds()
    {
        using var game = new IdleGame("12", fill: s => s.SetInt(SaveKeys.CurrentPearls, 150));
        game.Click("b_TimeTravel");
        Assert.Equal(GameManager.TimeTravelScrollPosition, game.World.Single<StoreManager>()!.ScrollView!.VerticalNormalizedPosition, 3);

        // A travel pays the full rate with no capacity cut: 30000 s × 12 = 360000, shown as 360k.
        game.Click("b_BuyTimeTravel4");
        Assert.False(game.Showing("g_StoreScreen"));
        Assert.Equal(0, game.Manager.CurrentPearls);
        // The travel spins for about three seconds before its texts are final.
        game.Game.Host.StepFor(3.1f);

        Assert.Equal("You Time Travelled <color=#2eea98>30000 sec</color> and...", game.Text("t_YouTimeTravelled"));
        Assert.Equal("You Earned\n360k", game.Text("t_YouEarned"));
    }

    [Fact]
    public void VideosGiveFivePearlsAndA300SecondTravelOnlyOnceWatched()
    {
        // Marks the free travel as already used, so this test goes through the one offered for a
        // video.
        using var game = new IdleGame("12", fill: s => s.SetInt(SaveKeys.IsFreeTimeTravelDone, 1));
        game.Click("b_Store");
        Assert.Equal(1f, game.World.Single<StoreManager>()!.ScrollView!.VerticalNormalizedPosition, 3);
        // Scrolls to the bottom, where the free pearls are, and runs a frame so the click meets
        // the moved layout.
        game.World.Single<StoreManager>()!.ScrollView!.VerticalNormalizedPosition = 0f;
        game.Game.Host.Step();

        game.Click("b_FreePearls");
        // Pressing the button gives nothing yet; the 5 pearls and the popup come when the video
        // ends.
        Assert.Equal(10, game.Manager.CurrentPearls);
        Assert.False(game.Showing("g_PopupParent"));
        game.Videos.WatchToTheEnd();
        Assert.Equal(15, game.Manager.CurrentPearls);
        Assert.Equal(("Free Pearls!", "You got +5 Pearls"), (game.Text("t_PopupTitle"), game.Text("t_PopupMessage")));
        game.Click("b_Okay");

        game.World.Single<StoreManager>()!.ScrollView!.VerticalNormalizedPosition = GameManager.TimeTravelScrollPosition;
        game.Game.Host.Step();
        game.Click("g_WatchTimeTravel");
        // The store stays open while the video plays. It closes when the video ends and the travel
        // begins, so a video left early would not cost the player their place.
        Assert.True(game.Showing("g_StoreScreen"));
        game.Videos.WatchToTheEnd();
        Assert.False(game.Showing("g_StoreScreen"));
        Assert.True(game.World.Single<TimeTravelManager>()!.IsTimeTravelling);
        Assert.Equal(300f, game.World.Single<TimeTravelManager>()!.TimeTravellingSeconds);
        Assert.Equal(new[] { "FreePearls", "FreeTimeTravel" }, game.Videos.Placements);
    }

    [Fact]
    public void WithoutAVideoThePopupSaysSoAndNothingIsGiven()
    {
        using var game = new IdleGame("12");
        game.Videos.IsAvailable = false;
        game.Click("b_Store");
        game.World.Single<StoreManager>()!.ScrollView!.VerticalNormalizedPosition = 0f;
        game.Game.Host.Step();

        game.Click("b_FreePearls");

        // A refusal leaves the 10 starting pearls and the open store as they were; the popup is
        // the one visible effect.
        Assert.Equal(("AD NOT AVAILABLE!", "Please try again"), (game.Text("t_PopupTitle"), game.Text("t_PopupMessage")));
        Assert.Equal(10, game.Manager.CurrentPearls);
        Assert.True(game.Showing("g_StoreScreen"));
    }
}
