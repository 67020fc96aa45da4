/*
 * Follows reproduction of a full species from its price through the timer to the pearl skip.
 * FullSpecies prepares the world, each test then sets balances or times, and Reproduce,
 * SkipReproduce or SetFishData does the work. Times are set relative to the save's fake clock, so
 * the remaining time does not depend on how fast the test runs.
 */
namespace Nerivo.Game.Tests.FishSelection;

public class ReproduceActionTests
{
    /// <summary>
    /// Fills species 0 before selecting it, so the row is already drawn with reproduction on offer
    /// when the test starts.
    /// </summary>
    private static FishListWorld FullSpecies(out Nerivo.Game.Species.Element fish)
    {
        var list = new FishListWorld(3);
        fish = list.Species(0);
        fish.CellsMade = fish.MaxLimit;
        list.Select(0);
        return list;
    }

    [Fact]
    public void ReproducingChargesItsPriceRaisesItAndTimesTheChild()
    {
        var list = FullSpecies(out var fish);
        var game = list.Game;
        game.CurrentCells = 5000m;
        fish.ChildrenMade = 3;
        var now = list.Test.Saved.Now;

        game.Reproduce();

        Assert.Equal(4000m, game.CurrentCells);
        Assert.Equal(2000m, fish.CurrentReproductionCost);
        Assert.True(fish.IsReproducing);
        Assert.Equal(now, fish.ReproductionStartedTime);
        // With three children made the wait is 480 s, eight times the species' base of 60 s, and
        // the row shows it as 00:08:00.
        Assert.Equal(TimeSpan.FromSeconds(480), fish.NextReproductionCompleteTime - fish.ReproductionStartedTime);
        var row = list.Row(0);
        Assert.True(row.g_ReproduceActiveReproducing!.ActiveSelf);
        Assert.Equal("00:08:00", row.t_ReproducingProgressTimeTop!.Text);
        Assert.Equal(1, game.CurrentFishSkipCost);
        Assert.Equal("1", row.t_ReproducingSkipCostText!.Text);

        // A second call while the child is on its way must not charge the doubled price of 2000,
        // although 4000 cells would cover it.
        game.Reproduce();
        Assert.Equal(4000m, game.CurrentCells);
    }

    [Fact]
    public void ReproducingWithoutEnoughCellsSpendsNothing()
    {
        var list = FullSpecies(out var fish);
        // One cell short of the price of 1000, which sends the player to the store and leaves the
        // price unraised.
        list.Game.CurrentCells = 999m;

        list.Game.Reproduce();

        Assert.Equal(999m, list.Game.CurrentCells);
        Assert.Equal(1000m, fish.CurrentReproductionCost);
        Assert.False(fish.IsReproducing);
        Assert.True(list.Game.g_StoreScreen!.ActiveSelf);
    }

    /// <summary>
    /// The first row is one fish short of full, the second has all nine children; 5000 cells would
    /// pay in either case.
    /// </summary>
    [Theory]
    [InlineData(99, 0)]
    [InlineData(100, 9)]
    public void NoChildIsChargedForBeforeTheSpeciesIsFullOrAfterItsLastChild(int made, int children)
    {
        var list = FullSpecies(out var fish);
        fish.CellsMade = made;
        fish.ChildrenMade = children;
        list.Game.CurrentCells = 5000m;

        list.Game.Reproduce();

        Assert.Equal(5000m, list.Game.CurrentCells);
        Assert.False(fish.IsReproducing);
    }

    [Fact]
    public void AChildWhoseTimeHasPassedCostsOnePearlToSkip()
    {
        var list = FullSpecies(out var fish);
        var now = list.Test.Saved.Now;
        // The end lies 3 s in the past, so the time left is negative: the clock must stop at zero,
        // the bar at full and the skip cost at 1.
        fish.ReproductionStartedTime = now.AddSeconds(-120);
        fish.NextReproductionCompleteTime = now.AddSeconds(-3);
        fish.IsReproducing = true;

        list.Game.SetFishData();

        Assert.Equal(1, list.Game.CurrentFishSkipCost);
        Assert.Equal("00:00:00", list.Row(0).t_ReproducingProgressTimeTop!.Text);
        Assert.Equal(1f, list.Row(0).i_ReproducingProgressTop!.FillAmount);
    }

    /// <summary>
    /// The rows fit one pearl for each full five minutes left: 12 minutes cost 2, 9 cost 1 and 30
    /// cost 6, which 5 pearls cannot pay. Thirty hours would come to 360 by that count but cost
    /// 300.
    /// </summary>
    [Theory]
    [InlineData(10, 12, 8)]
    [InlineData(10, 9, 9)]
    [InlineData(5, 30, 5)]
    [InlineData(6, 30, 0)]
    [InlineData(300, 30 * 60, 0)]
    public void SkippingChargesTheShownCostOnlyWhenThePearlsSuffice(int pearls, int minutesLeft, int pearlsAfter)
    {
        var list = FullSpecies(out var fish);
        var game = list.Game;
        game.CurrentPearls = pearls;
        var now = list.Test.Saved.Now;
        fish.ReproductionStartedTime = now;
        fish.NextReproductionCompleteTime = now.AddMinutes(minutesLeft);
        fish.IsReproducing = true;
        // Works out the skip cost from the times set above, so it has to run before the skip.
        game.SetFishData();

        game.SkipReproduce();

        Assert.Equal(pearlsAfter, game.CurrentPearls);
        // An unchanged pearl count in the row stands for a refused skip, which leaves the child on
        // its way and opens the store.
        var skipped = pearlsAfter != pearls;
        Assert.Equal(!skipped, fish.IsReproducing);
        Assert.Equal(skipped ? 1 : 0, fish.ChildrenMade);
        Assert.Equal(!skipped, game.g_StoreScreen!.ActiveSelf);
    }
}
