/*
 * Runs purchases on real species in a small game world and checks their effect on the balance,
 * price, production, saves and guide. `Scene` builds two species, Clownfish open from the start
 * and Blue Tang priced at 5000, and sets the balance and batch size. `AddElement` makes a batch
 * and raises the price, so a test that needs the old price must read it first. `UnlockMe` opens a
 * species, and both calls leave everything as it was when they are refused.
 */
using System.Globalization;
using Nerivo.Engine.Rendering;
using Nerivo.Game.Core;
using Nerivo.Game.Numbers;

namespace Nerivo.Game.Tests.Species;

public class MakingFishTests
{
    private static SpeciesScene Scene(float extra = 0f, int maxLimit = 100, float boost = 1f, decimal cells = 1_000_000m, int batch = 10, bool tutorialFinished = true)
    {
        var scene = new SpeciesScene(
            [SpeciesScene.Make("Clownfish", extra: extra, maxLimit: maxLimit, boost: boost, unlockedByDefault: true), SpeciesScene.Make("Blue Tang", unlockCost: 5000f)],
            tutorialFinished);
        // Balance and batch are set once the scene exists, so they replace whatever start-up put
        // there.
        scene.Game.CurrentCells = cells;
        scene.Game.CurrentMultiplier = batch;
        return scene;
    }

    [Fact]
    public void WithAFlatCurveTheFirstBatchCostsAThousandAndTheSecondTwoThousand()
    {
        var scene = Scene(cells: 10_000m);
        var fish = scene[0];

        // Ten fish at 100 cost 1000. Each fish then adds 10 to the increase, so the next ten cost
        // 200 apiece, 2000 together.
        fish.AddElement();
        Assert.Equal(9000m, scene.Game.CurrentCells);
        Assert.Equal(100m, fish.currentBoostCostAdded);

        fish.AddElement();
        Assert.Equal(7000m, scene.Game.CurrentCells);
        Assert.Equal(20, fish.CellsMade);
    }

    [Theory]
    [InlineData(1, "11.0")]
    [InlineData(10, "175.3116706110")]
    public void TheIncreaseCompoundsOncePerFishWithTheCurvesFactor(int batch, string increase)
    {
        var scene = Scene(extra: 0.1f, batch: batch);

        scene[0].AddElement();

        // Comparing the text also fixes the number of decimals, since "11.0" and "11" are equal as
        // decimals. The saved form therefore stays stable too.
        Assert.Equal(increase, scene[0].currentBoostCostAdded.ToString(CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData(25, 20, 10, 5)]
    [InlineData(57, 50, 50, 7)]
    [InlineData(100, 0, 100, 100)]
    public void ABatchIsCutToTheFishStillMissing(int maxLimit, int made, int setting, int expected)
    {
        var scene = Scene(maxLimit: maxLimit, batch: setting, cells: 10_000_000m);
        var fish = scene[0];
        fish.CellsMade = made;
        // The price is read before the make, because `AddElement` raises it and the batch is
        // charged at the old one.
        var unit = fish.UnitPrice;

        fish.AddElement();

        // With 50 of 57 made, a setting of 50 is cut to 7 fish and only those 7 are charged.
        Assert.Equal(10_000_000m - (unit * expected), scene.Game.CurrentCells);
        Assert.Equal(made + expected, fish.CellsMade);
        // Production starts at 1 per second, and each fish adds its boost of 1.
        Assert.Equal(1m + expected, scene.Game.CurrentCellsGeneratedPerSecond);
        Assert.Equal(fish.CellsMade == maxLimit, fish.IsMaxed);
    }

    [Fact]
    public void AMakeSavesItsPriceIncreaseWithItsCount()
    {
        var scene = Scene(extra: 0.1f);
        scene[0].AddElement();
        // Count and increase have separate keys. Saving one without the other would reload a
        // species whose price does not match its number of fish.
        Assert.Equal("175.3116706110", scene.Test.Store.GetString("CurrentBoostCostAdded_Clownfish", ""));
        Assert.Equal(10, scene.Test.Store.GetInt("Clownfish_SavedData", 0));
    }

    [Fact]
    public void ABalanceExactlyEqualToThePriceIsEnoughAndLeavesZero()
    {
        var scene = Scene(cells: 1000m);
        scene[0].AddElement();
        Assert.Equal(0m, scene.Game.CurrentCells);
        Assert.Equal(10, scene[0].CellsMade);
    }

    [Fact]
    public void TooFewCellsChangeNothing()
    {
        // The price is 1000, so the balance is short by 0.01 and the purchase must be refused as a
        // whole, without a smaller batch.
        var scene = Scene(cells: 999.99m);
        scene[0].AddElement();
        Assert.Equal(999.99m, scene.Game.CurrentCells);
        Assert.Equal(0, scene[0].CellsMade);
        Assert.Equal(0m, scene[0].currentBoostCostAdded);
        Assert.Equal(1m, scene.Game.CurrentCellsGeneratedPerSecond);
    }

    [Fact]
    public void AFloatBoostTimesTheBatchIsAddedAsItsSevenDigitDecimal()
    {
        var scene = Scene(boost: 1.5f);
        scene[0].AddElement();
        // Ten fish at 1.5 add 15 to the starting 1.
        Assert.Equal(16m, scene.Game.CurrentCellsGeneratedPerSecond);
    }

    [Fact]
    public void AFullSpeciesMakesNothingMore()
    {
        var scene = Scene(maxLimit: 10);
        // A limit of 10 is reached by the first batch, which leaves nothing for the second call to
        // make or charge.
        scene[0].AddElement();
        var cells = scene.Game.CurrentCells;
        var increase = scene[0].currentBoostCostAdded;

        scene[0].AddElement();

        Assert.Equal(cells, scene.Game.CurrentCells);
        Assert.Equal(increase, scene[0].currentBoostCostAdded);
    }

    [Theory]
    [InlineData(false, 0.3f)]
    [InlineData(true, 0.7f)]
    public void TheCutoffTweensToTheFractionDoneOrLeft(bool reverse, float expected)
    {
        var scene = Scene(maxLimit: 10, batch: 3);
        scene[0].IsReverseProgress = reverse;
        scene[0].AddElement();

        // The cutoff moves over time, so the tween has to finish before it is read. Three of ten
        // fish then give 0.3, or 0.7 when the share left is shown.
        scene.Test.Run(0.6);

        Assert.Equal(expected, scene[0].m_CutoffMaterial!.GetFloat(ShaderParameters.Cutoff), 5);
    }

    [Fact]
    public void CompletingTheFirstSpeciesAllowsRemindersAndOthersDoNot()
    {
        var scene = Scene(maxLimit: 10);
        // Setting the flag directly skips the purchase, so the second species can make fish
        // without paying its unlock price.
        scene[1].IsActivated = true;
        scene[1].MaxLimit = 10;
        scene[1].AddElement();
        Assert.True(scene[1].IsMaxed);
        // The second species is full at this point, so completion alone is not what sets the key.
        // It takes the first species.
        Assert.False(scene.Test.Store.HasKey(SaveKeys.CanInitializeNotificationsAtStart));

        scene[0].AddElement();
        Assert.Equal(1, scene.Test.Store.GetInt(SaveKeys.CanInitializeNotificationsAtStart, 0));
    }

    [Fact]
    public void DuringTheGuideOnlyTheFirstSpeciesMakesFishAndItAdvancesTheGuide()
    {
        var scene = Scene(tutorialFinished: false);
        scene.Test.Saved.SetInt(SaveKeys.CurrentTutorialStep, 1);
        scene[1].IsActivated = true;

        // The species is activated and the balance is ample, which leaves the unfinished guide as
        // the only reason to refuse.
        scene[1].AddElement();
        Assert.Equal(0, scene[1].CellsMade);
        Assert.Equal(1_000_000m, scene.Game.CurrentCells);
        Assert.Equal(1, scene.Test.Saved.GetInt(SaveKeys.CurrentTutorialStep, 0));

        scene[0].AddElement();
        Assert.Equal(10, scene[0].CellsMade);
        Assert.Equal(2, scene.Test.Saved.GetInt(SaveKeys.CurrentTutorialStep, 0));
    }

    [Fact]
    public void UnlockingDuringTheGuideDoesNothing()
    {
        var scene = Scene(tutorialFinished: false);
        // The balance of a million covers the price of 5000, so only the guide can be holding the
        // unlock back.
        scene[1].UnlockMe();
        Assert.False(scene[1].IsActivated);
        Assert.Equal(1_000_000m, scene.Game.CurrentCells);
    }

    /// <summary>
    /// The balance is passed as a double because attributes cannot hold decimals. An exact 5000 is
    /// enough and leaves zero, while 4999.5 stays untouched and no current species is stored, hence
    /// the -1.
    /// </summary>
    [Theory]
    [InlineData(4999.5, false)]
    [InlineData(5000, true)]
    public void UnlockingChargesTheUnlockPriceAndMakesTheSpeciesCurrent(double cells, bool unlocked)
    {
        var scene = Scene(cells: (decimal)cells);

        scene[1].UnlockMe();

        Assert.Equal(unlocked, scene[1].IsActivated);
        Assert.Equal(unlocked ? 0m : (decimal)cells, scene.Game.CurrentCells);
        Assert.Equal(unlocked ? 1 : -1, scene.Test.Saved.GetInt(SaveKeys.CurrentFishIndex, -1));
    }

    [Fact]
    public void GetExtraCostMultiplierReadsTheCurveAtTheFillFraction()
    {
        var fish = SpeciesScene.Make("Clownfish", maxLimit: 40);
        fish.ExtraCostMultiplierCurve = Engine.Timing.KeyframeCurve.Linear(0f, 0.1f, 1f, 0.5f);
        var test = new GameTestWorld();
        // There is no `SpeciesScene` here to start the species, so it is bound to a saved state
        // and a world by hand before its count is set.
        fish.Bind(test.Saved, test.World);
        fish.CellsMade = 10;

        Assert.Equal(DecimalConvert.FromSingle(fish.ExtraCostMultiplierCurve.Evaluate(0.25f)), fish.GetExtraCostMultiplier());
        // Ten of 40 fish is a fraction of 0.25, and the straight line from 0.1 to 0.5 has risen to
        // 0.1 + 0.25 * 0.4 = 0.2 there. The result must be exactly 0.2 as a decimal, without the
        // float's rounding error.
        Assert.Equal(0.2m, fish.GetExtraCostMultiplier());
    }
}
