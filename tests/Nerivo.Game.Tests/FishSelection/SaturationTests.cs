/*
 * Puts balance, production and prices at or near decimal.MaxValue, where plain decimal arithmetic
 * throws on overflow, and then runs the game's ordinary actions. Each test checks that the amounts
 * end pinned at the limit, and also that the in-memory log holds no error line.
 */
using Nerivo.Engine.Logging;
using Nerivo.Game.Core;

namespace Nerivo.Game.Tests.FishSelection;

/// <summary>Amounts at the largest decimal: the game goes on with them pinned there instead of failing every tick.</summary>
public class SaturationTests
{
    [Fact]
    public void TheTickPaysUpToTheLargestBalanceAndStaysThereSayingSoOnce()
    {
        var list = new FishListWorld(3);
        var game = list.Game;
        // Leaves room for 10 cells while a tick brings 1e27, so the first tick already hits the
        // limit and the other two start from it. The message must still be logged once.
        game.CurrentCells = decimal.MaxValue - 10m;
        game.CurrentCellsGeneratedPerSecond = 1e27m;

        for (var second = 0; second < 3; second++)
        {
            game.AddCellsPerSecond();
            game.SetFishData();
        }

        Assert.Equal(decimal.MaxValue, game.CurrentCells);
        Assert.Equal("79228162514264337593543950335", list.Test.Store.GetString(SaveKeys.CurrentCells));
        Assert.Single(list.Test.LogLines.Lines, l => l.Message.Contains("\"CurrentCells\" reached the end of the range", StringComparison.Ordinal));
        Assert.DoesNotContain(list.Test.LogLines.Lines, l => l.Kind == LogKind.Error);
    }

    [Fact]
    public void AMakeAtTheLargestProductionAndPriceKeepsBoth()
    {
        var list = new FishListWorld(3);
        var game = list.Game;
        var fish = list.Species(0);
        list.Select(0);
        game.CurrentCells = decimal.MaxValue;
        // The batch of ten adds 15 a second, more than the 1 that is left below the limit.
        game.CurrentCellsGeneratedPerSecond = decimal.MaxValue - 1m;
        // Adding the base cost of 10 already passes the limit, so the price is pinned there too.
        // The balance equals it, which is why the make goes through and leaves exactly 0.
        fish.CurrentBoostCostAdded = decimal.MaxValue - 1m;
        fish.InitializeObjects(null);

        game.CreateFish();

        Assert.Equal(10, fish.CellsMade);
        Assert.Equal(0m, game.CurrentCells);
        Assert.Equal(decimal.MaxValue, game.CurrentCellsGeneratedPerSecond);
        Assert.Equal(decimal.MaxValue, fish.CurrentBoostCostAdded);
        Assert.Equal(decimal.MaxValue, game.NextMakePrice(fish));
        Assert.DoesNotContain(list.Test.LogLines.Lines, l => l.Kind == LogKind.Error);
    }

    [Fact]
    public void AChildFinishedAtTheLargestProductionKeepsItAndCountsTheChild()
    {
        var list = new FishListWorld(3);
        var game = list.Game;
        var fish = list.Species(0);
        fish.CellsMade = fish.MaxLimit;
        list.Select(0);
        game.CurrentCells = 5000m;
        game.CurrentCellsGeneratedPerSecond = decimal.MaxValue;
        // Production and the child's boost both stand at the limit, so adding one to the other
        // would overflow when the child is finished.
        fish.NewReproductionBoost = decimal.MaxValue;
        game.Reproduce();
        Assert.True(fish.IsReproducing);

        // Finishes the child at once, without moving the clock through its waiting time.
        game.SkipReproduce();

        Assert.False(fish.IsReproducing);
        Assert.Equal(1, fish.ChildrenMade);
        Assert.Equal(decimal.MaxValue, game.CurrentCellsGeneratedPerSecond);
        Assert.Equal(decimal.MaxValue, fish.NewReproductionBoost);
        Assert.DoesNotContain(list.Test.LogLines.Lines, l => l.Kind == LogKind.Error);
    }

    [Fact]
    public void ATapPayoutBeyondTheRangePaysUpToTheLargestBalance()
    {
        var list = new FishListWorld(3);
        var game = list.Game;
        game.CurrentCells = 1m;
        // The two factors multiply to 1e40, far above the limit of about 7.9e28, so the product
        // overflows before it is even added to the balance.
        list.Test.Saved.SetDecimal(SaveKeys.DefaultTapOnCell, 1e20m);
        game.TapOnCellUpgradeMultiplier = 1e20m;

        game.TapForCells();

        Assert.Equal(decimal.MaxValue, game.CurrentCells);
        Assert.DoesNotContain(list.Test.LogLines.Lines, l => l.Kind == LogKind.Error);
    }
}
