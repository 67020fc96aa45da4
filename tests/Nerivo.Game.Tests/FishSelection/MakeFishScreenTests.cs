/*
 * Checks that the make-fish screen of the fish list promises what the game then does. Each test
 * builds a FishListWorld, sets counts and balances on the game or on species 0, opens that species
 * with Select where a row is needed, and reads texts, colours and active objects from the returned
 * row. Values written before Select are drawn by it, while values changed afterwards need
 * SetFishData or a game action before the row is read again.
 */
using Nerivo.Engine.Rendering;

namespace Nerivo.Game.Tests.FishSelection;

public class MakeFishScreenTests
{
    /// <summary>
    /// The batch is the setting cut to what the species has left: 93 made of 100 with a setting of
    /// 50 gives 7. Costs and gains are shown as whole numbers with halves rounded up, so 12.5 × 7 =
    /// 87.5 reads "88" and 1.5 × 7 = 10.5 reads "+11/Sec".
    /// </summary>
    [Theory]
    [InlineData(0, 10, "+10", 10, "125", "+15/Sec")]
    [InlineData(93, 50, "+7", 7, "88", "+11/Sec")]
    [InlineData(0, 100, "+100", 100, "1250", "+150/Sec")]
    [InlineData(99, 10, "+1", 1, "13", "+2/Sec")]
    public void TheScreenShowsWhatTheNextMakeChargesAndAdds(int made, int setting, string batchText, int batch, string costText, string gainText)
    {
        var list = new FishListWorld(3);
        var game = list.Game;
        var fish = list.Species(0);
        fish.CellsMade = made;
        fish.currentBoostCostAdded = 2.5m;
        game.CurrentMultiplier = setting;
        game.CurrentCells = 1_000_000m;
        var row = list.Select(0);

        // One fish costs 10 plus the 2.5 added above, and that price holds for the whole batch.
        // The charge is compared unrounded, so 87.5 leaves the balance although the label says 88.
        var price = (10m + 2.5m) * batch;
        var gain = 1.5m * batch;
        Assert.Equal(batchText, row.t_MakeFishAddButtonMultiplier!.Text);
        Assert.Equal(costText, row.t_MakeFishCost!.Text);
        Assert.Equal(gainText, row.t_MakeFishCellsPerSecond!.Text);
        Assert.Equal(made + " / 100", row.t_MakeFishCellsMade!.Text);

        // Taken just before the make, so the asserts below measure only what this one call charged
        // and added.
        var cells = game.CurrentCells;
        var rate = game.CurrentCellsGeneratedPerSecond;
        game.CreateFish();

        Assert.Equal(price, cells - game.CurrentCells);
        Assert.Equal(gain, game.CurrentCellsGeneratedPerSecond - rate);
        Assert.Equal(made + batch, fish.CellsMade);
    }

    [Fact]
    public void TheMakeButtonIsDimmedOnlyWhenTheBalanceIsBelowThePrice()
    {
        var list = new FishListWorld(3);
        var game = list.Game;
        // The setting starts at 10 and species 0 costs 10 a fish, so the price is exactly 100 and
        // the button must still be bright.
        game.CurrentCells = 100m;
        var row = list.Select(0);
        var image = row.b_MakeFishCellsAddButton!.TargetGraphic!;
        Assert.Equal(Color.White, image.Color);

        // One hundredth under the price is enough to dim the button, but the colour is checked
        // only after SetFishData has drawn the new balance.
        game.CurrentCells = 99.99m;
        game.SetFishData();

        Assert.Equal(Color.FromBytes(0xC8, 0xC8, 0xC8).WithAlpha(0.7f), image.Color);
    }

    [Fact]
    public void ABalanceEqualToThePriceMakesTheBatch()
    {
        var list = new FishListWorld(3);
        var game = list.Game;
        game.CurrentCells = 100m;
        var row = list.Select(0);

        // Goes through the button instead of calling CreateFish, so the test also fails if the
        // click is no longer wired to the make.
        row.b_MakeFishCellsAddButton!.Click();

        Assert.Equal(0m, game.CurrentCells);
        Assert.Equal(10, list.Species(0).CellsMade);
        Assert.Equal("10 / 100", row.t_MakeFishCellsMade!.Text);
    }

    [Fact]
    public void TheBatchSizeButtonCyclesAndReturnsToTheFirstSettingAfterThreePresses()
    {
        var list = new FishListWorld(3);
        var game = list.Game;
        var row = list.Select(0);
        var seen = new List<string>();

        for (var i = 0; i < 3; i++)
        {
            // The setting starts at 10, so the presses give 50, 100 and 10 again; both the
            // setting's text and the row's batch text must follow each one.
            game.MultiplierButton();
            seen.Add(game.t_MakeMultiplierText!.Text + " " + row.t_MakeFishAddButtonMultiplier!.Text);
        }

        Assert.Equal(new[] { "50 +50", "100 +100", "10 +10" }, seen);
    }

    [Fact]
    public void AnUnknownBatchSizeSettingIsLeftAsItIs()
    {
        var list = new FishListWorld(3);
        // 25 is none of the steps 10, 50 and 100, so the cycle has no next value for it.
        list.Game.CurrentMultiplier = 25;

        list.Game.MultiplierButton();

        Assert.Equal(25, list.Game.CurrentMultiplier);
    }

    [Fact]
    public void WithNoSpeciesChosenTheScreenActionsDoNothing()
    {
        var list = new FishListWorld(3);
        var game = list.Game;
        // Cells, pearls and a skip cost are set high enough that a lack of funds cannot be what
        // stops the actions below.
        game.CurrentCells = 1_000_000m;
        game.CurrentPearls = 50;
        game.CurrentFishSkipCost = 5;
        // -1 is the state before any choice. It has to come from a fresh world, because writing -1
        // wraps to the last species.
        Assert.Equal(-1, game.CurrentFishIndex);

        game.CreateFish();
        game.Reproduce();
        game.SkipReproduce();
        game.OpenFishSelectionScreen();
        game.SetFishData();

        Assert.Equal(1_000_000m, game.CurrentCells);
        Assert.Equal(50, game.CurrentPearls);
        Assert.Equal(0, list.Species(0).CellsMade);
        Assert.False(list.Species(0).IsReproducing);
        Assert.Equal(-1, game.CurrentFishIndex);
    }

    [Fact]
    public void AFullSpeciesOffersReproductionInsteadOfMaking()
    {
        var list = new FishListWorld(3);
        var fish = list.Species(0);
        // Reaching MaxLimit is what swaps the make part for the reproduction part; the children
        // made only decide what that part shows, here 9 - 3 = 6 left.
        fish.CellsMade = fish.MaxLimit;
        fish.ChildrenMade = 3;
        var row = list.Select(0);

        Assert.True(row.g_ReproduceObj!.ActiveSelf);
        Assert.False(row.g_MakeFishObj!.ActiveSelf);
        Assert.True(row.g_MakeFishMaxed!.ActiveSelf);
        Assert.True(row.g_ReproduceActiveNotMaxed!.ActiveSelf);
        Assert.Equal("1000", row.t_ReproduceActiveCost!.Text);
        Assert.Equal("6", row.t_ReproduceActiveLimit!.Text);
        Assert.Equal("+5/Sec", row.t_ReproduceActiveEarnPerSecond!.Text);
        Assert.Equal("Reproduce", row.t_ReroduceButtonNew!.Text);

        // With nine of nine children the offer gives way to the maxed view, once SetFishData has
        // redrawn the row.
        fish.ChildrenMade = fish.MaxChildrenLimit;
        list.Game.SetFishData();

        Assert.False(row.g_ReproduceActiveNotMaxed!.ActiveSelf);
        Assert.True(row.g_ReproduceActiveMaxed!.ActiveSelf);
    }

    [Fact]
    public void ASpeciesBeingMadeSaysWhenItsReproductionUnlocks()
    {
        var list = new FishListWorld(3);
        var row = list.Select(0);

        Assert.True(row.g_ReproduceDeactive!.ActiveSelf);
        Assert.Equal("Unlocks on completing Test Fish 0", row.t_ReproduceDeactiveText!.Text);
        Assert.False(row.g_ReproduceObj!.ActiveSelf);
    }
}
