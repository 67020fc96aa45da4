using Nerivo.Engine.Rendering;
using Nerivo.Game.Species;

namespace Nerivo.Game.Tests.Species;

public class SpeciesRecordTests
{
    private static (GameTestWorld Test, Element Fish) Bound(Element fish)
    {
        var test = new GameTestWorld();
        fish.Bind(test.Saved, test.World);
        return (test, fish);
    }

    [Fact]
    public void ATwoWordNameKeepsItsProgressUnderKeysJoinedByAnUnderscore()
    {
        var (test, fish) = Bound(SpeciesScene.Make("Blue Tang"));

        fish.IsActivated = true;
        fish.CellsMade = 7;
        fish.ChildrenMade = 2;
        fish.IsReproducing = true;
        fish.CurrentReproductionCost = 12.5m;
        fish.NewReproductionBoost = 3m;
        fish.TotalReproductionBoostAdded = 4m;
        fish.currentBoostCostAdded = 1.25m;
        fish.SaveData();

        Assert.Equal(1, test.Store.GetInt("IsActivated_Blue_Tang", 0));
        Assert.Equal(7, test.Store.GetInt("Blue_Tang_SavedData", 0));
        Assert.Equal(2, test.Store.GetInt("ChildrenMade_Blue_Tang", 0));
        Assert.Equal(1, test.Store.GetInt("IsReproducing_Blue_Tang", 0));
        Assert.Equal("12.5", test.Store.GetString("CurrentReproductionCost_Blue_Tang", ""));
        Assert.Equal("3", test.Store.GetString("NewReproductionBoost_Blue_Tang", ""));
        Assert.Equal("4", test.Store.GetString("TotalReproductionBoostAdded_Blue_Tang", ""));
        Assert.Equal("1.25", test.Store.GetString("CurrentBoostCostAdded_Blue_Tang", ""));
    }

    [Fact]
    public void ASpeciesUnlockedByDefaultReadsAsActivatedWhateverTheKeyHolds()
    {
        var (test, fish) = Bound(SpeciesScene.Make("Clownfish", unlockedByDefault: true));
        Assert.True(fish.IsActivated);

        test.Store.SetInt("IsActivated_Clownfish", 0);
        Assert.True(fish.IsActivated);

        var (_, locked) = Bound(SpeciesScene.Make("Lionfish"));
        Assert.False(locked.IsActivated);
    }

    [Fact]
    public void CountsAreStoredCappedAtTheirLimits()
    {
        var (test, fish) = Bound(SpeciesScene.Make("Clownfish", maxLimit: 25));

        fish.CellsMade = 30;
        fish.ChildrenMade = 9;

        Assert.Equal(25, test.Store.GetInt("Clownfish_SavedData", 0));
        Assert.True(fish.IsMaxed);
        Assert.Equal(5, fish.ChildrenMade);
        Assert.True(fish.IsReproductionMaxed);
        Assert.False(fish.IsAnythingAvailableToMake);
    }

    [Fact]
    public void AnEmptySaveReadsTheSpeciesDefaults()
    {
        var (test, fish) = Bound(SpeciesScene.Make("Clownfish"));

        Assert.Equal(0.1m, fish.CurrentReproductionCost);
        Assert.Equal("0.1", fish.CurrentReproductionCost.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(2m, fish.NewReproductionBoost);
        Assert.Equal(0m, fish.TotalReproductionBoostAdded);
        Assert.Equal(0m, fish.CurrentBoostCostAdded);
        Assert.Equal(0, fish.CellsMade);
        Assert.False(fish.IsReproducing);
        Assert.Equal(test.Saved.Now.AddSeconds(60).Ticks / TimeSpan.TicksPerSecond, fish.NextReproductionCompleteTime.Ticks / TimeSpan.TicksPerSecond);
        Assert.False(test.Store.HasKey("CurrentReproductionCost_Clownfish"));
        Assert.False(test.Store.HasKey("CurrentChildrenTimeRemaining_Clownfish"));
    }

    [Fact]
    public void LerpMaterialSetsTheCutoffOfTheSharedMaterial()
    {
        var (_, fish) = Bound(SpeciesScene.Make("Clownfish"));
        fish.LerpMaterial(0.3f);
        Assert.Equal(0.3f, fish.m_CutoffMaterial!.GetFloat(ShaderParameters.Cutoff));
    }
}
