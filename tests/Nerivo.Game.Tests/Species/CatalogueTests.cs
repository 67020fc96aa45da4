/*
 * Checks what the game manager does with its list of species as a whole: chaining reproduction
 * times, building the list, loading and saving price increases, and filling values from a text
 * table. `ThreeSpecies` supplies the same small catalogue to the tests, and `SpeciesScene` starts
 * a game around it. Preferences or objects that the start itself must see go in through
 * `beforeStart`; anything set afterwards needs an explicit call to take effect.
 */
using Nerivo.Engine.Logging;
using Nerivo.Game.Content;
using Nerivo.Game.Core;
using Nerivo.Game.Species;
using Nerivo.Game.Species.FishList;

namespace Nerivo.Game.Tests.Species;

public class CatalogueTests
{
    /// <summary>
    /// The second and third times, 5 and 9999, are deliberately far from the chained ones, so a
    /// value that was not overwritten stands out.
    /// </summary>
    private static List<Element> ThreeSpecies()
    {
        var first = SpeciesScene.Make("Clownfish", unlockedByDefault: true);
        var second = SpeciesScene.Make("Blue Tang");
        var third = SpeciesScene.Make("Moorish Idol");
        first.DefaultMaxReproducingTime = 60f;
        second.DefaultMaxReproducingTime = 5f;
        third.DefaultMaxReproducingTime = 9999f;
        return [first, second, third];
    }

    [Fact]
    public void StartUpChainsTheReproductionTimesFromTheFirstSpeciesAndNumbersThem()
    {
        var scene = new SpeciesScene(ThreeSpecies());

        Assert.Equal(60f, scene[0].DefaultMaxReproducingTime);
        Assert.Equal(96f, scene[1].DefaultMaxReproducingTime);
        // Each time is 1.6 times the one before: 60 gives 96, and 96 gives 153.6. This line
        // expects the exact float product, the next one the rounded figure.
        Assert.Equal(96f * 1.6f, scene[2].DefaultMaxReproducingTime);
        Assert.Equal(153.6f, scene[2].DefaultMaxReproducingTime, 3);
        Assert.Equal([0, 1, 2], scene.Game.FishesData.Select(f => f.Index));
        Assert.True(scene.Game.IsInitialized);
    }

    [Fact]
    public void ASceneWithoutAFishListAsksForNoRowsButAListWithoutItsRowTemplateIsTold()
    {
        var headless = new SpeciesScene(ThreeSpecies());
        Assert.Empty(headless.Game.FishSelectionUI);
        Assert.DoesNotContain(headless.Test.LogLines.Lines, l => l.Kind == LogKind.Error);

        var withList = new SpeciesScene(ThreeSpecies(), beforeStart: t => t.World.CreateObject("List"));
        // Start-up has already run without a list parent, so the parent is assigned now and the
        // initialisation is called again by hand.
        withList.Game.tr_FishSelectionParent = withList.Test.World.FindObject("List")!.Transform;
        withList.Game.InitializeFishSelection();
        Assert.Contains(withList.Test.LogLines.Lines, l => l.Kind == LogKind.Error && l.Message.Contains("no row template", StringComparison.Ordinal));
    }

    [Fact]
    public void StartUpLoadsTheSavedIncreaseSoASaveWithoutMakingKeepsIt()
    {
        // The key is made from the species name with its space turned into an underscore.
        var scene = new SpeciesScene(ThreeSpecies(), beforeStart: t => t.Store.SetString("CurrentBoostCostAdded_Blue_Tang", "175.3116706110"));

        Assert.Equal(175.3116706110m, scene[1].currentBoostCostAdded);
        // -1 saves the whole catalogue. If start-up had not loaded the increase, this call would
        // replace the stored one with zero.
        scene.Game.SaveFishData(-1);
        Assert.Equal("175.3116706110", scene.Test.Store.GetString("CurrentBoostCostAdded_Blue_Tang", ""));
    }

    [Fact]
    public void SaveFishDataWritesOneSpeciesOrAllWithMinusOne()
    {
        var scene = new SpeciesScene(ThreeSpecies());
        for (var i = 0; i < 3; i++)
        {
            // The species get 10, 11 and 12, so a value written under the wrong species would be
            // noticed.
            scene[i].currentBoostCostAdded = 10m + i;
        }

        scene.Game.SaveFishData(2);
        Assert.False(scene.Test.Store.HasKey("CurrentBoostCostAdded_Clownfish"));
        Assert.False(scene.Test.Store.HasKey("CurrentBoostCostAdded_Blue_Tang"));
        Assert.Equal("12", scene.Test.Store.GetString("CurrentBoostCostAdded_Moorish_Idol", ""));

        scene.Game.SaveFishData(-1);
        Assert.Equal("10", scene.Test.Store.GetString("CurrentBoostCostAdded_Clownfish", ""));
        Assert.Equal("11", scene.Test.Store.GetString("CurrentBoostCostAdded_Blue_Tang", ""));
    }

    /// <summary>
    /// The position is 1 - index / (count - 1), where 1 is the top of the list. Index 1 of 3 gives
    /// 1 - 1/2 = 0.5, and the last index gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 14, 1f)]
    [InlineData(13, 14, 0f)]
    [InlineData(1, 3, 0.5f)]
    public void TheListScrollsToTheCurrentSpecies(int index, int count, float expected)
    {
        Assert.Equal(expected, FishListRules.ScrollPosition(index, count), 5);
    }

    private static GameManager WithDataSet(string dataSet)
    {
        var scene = new SpeciesScene(ThreeSpecies());
        scene.Game.dataSet = dataSet;
        return scene.Game;
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void TheDataSetFillsSpeciesFromTheSecondOnAndLeavesTheFirstAlone(string lineEnd)
    {
        // Columns are split at tabs, and counting from zero, 2 holds the cost, 5 the boost, 7 the
        // limit and 9 the unlock price. Columns filled with "x" are not parsed. The numbers try a
        // thousands comma, an exponent, a plus sign and surrounding spaces, and the last line has
        // no species to go to.
        var game = WithDataSet(string.Join(
            lineEnd,
            "0\tClownfish\t1\t0\t0\t1\t0\t1\t0\t1",
            "1\tBlue Tang\t2,000.5\tx\tx\t1.5e1\tx\t 40\tx\t 3000 ",
            "2\tMoorish Idol\t7\tx\tx\t8\tx\t+9\tx\t10",
            "garbage beyond the species"));

        game.ApplyDataSet();

        // Its row would have set these four values to 1. They keep what the species was made with
        // instead.
        Assert.Equal((100f, 1f, 100, 0f), Values(game.FishesData[0]));
        Assert.Equal((2000.5f, 15f, 40, 3000f), Values(game.FishesData[1]));
        Assert.Equal((7f, 8f, 9, 10f), Values(game.FishesData[2]));
        // The table changes the species' definitions only, so no fish count may reach the store.
        Assert.False(game.Saved().HasKey("Blue_Tang_SavedData"));
    }

    private static (float Cost, float Boost, int Max, float Unlock) Values(Element fish) =>
        (fish.DefaultCost, fish.BoostPerSecond, fish.MaxLimit, fish.UnlockCost);
}

internal static class GameManagerTestAccess
{
    public static Engine.Storage.IPreferenceStore Saved(this GameManager game) => game.World.Services.Get<SavedState>().Store;
}
