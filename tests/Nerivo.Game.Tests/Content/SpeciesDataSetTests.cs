/*
 * Checks that SpeciesDataSet.Apply writes into the given species line by line and, on a bad line,
 * throws without taking back what it has written. Each test applies a short tab-separated text to
 * three species and reads the results through Values.
 */
using Nerivo.Game.Content;
using Nerivo.Game.Species;
using Nerivo.Game.Tests.Species;

namespace Nerivo.Game.Tests.Content;

public class SpeciesDataSetTests
{
    private static List<Element> ThreeSpecies() =>
        [SpeciesScene.Make("Clownfish", unlockedByDefault: true), SpeciesScene.Make("Blue Tang"), SpeciesScene.Make("Moorish Idol")];

    [Fact]
    public void AShortLineStopsTheDataSetAndKeepsTheLinesBefore()
    {
        var species = ThreeSpecies();
        // Values are read from columns 2, 5, 7 and 9, counted from 0. The last line ends at column
        // 7, so none of its values is applied.
        var dataSet = "head\n1\tBlue Tang\t2\tx\tx\t3\tx\t4\tx\t5\n2\tMoorish Idol\t7\tx\tx\t8\tx\t9\n";

        var error = Assert.Throws<ContentFileException>(() => SpeciesDataSet.Apply(dataSet, species));

        Assert.Contains("line 2", error.Message);
        Assert.Contains("Moorish Idol", error.Message);
        Assert.Equal((2f, 3f, 4, 5f), Values(species[1]));
        Assert.Equal((100f, 1f, 100, 0f), Values(species[2]));
    }

    [Fact]
    public void ABadNumberKeepsTheFieldsOfItsLineSetBeforeIt()
    {
        var species = ThreeSpecies();
        var dataSet = "head\n1\tBlue Tang\t2\tx\tx\tlots\tx\t4\tx\t5\n";

        var error = Assert.Throws<ContentFileException>(() => SpeciesDataSet.Apply(dataSet, species));

        Assert.Contains("BoostPerSecond", error.Message);
        // The maximum and the unlock price are set before the boost fails, but the cost comes
        // after it and keeps its 100 although its text is valid.
        Assert.Equal((100f, 1f, 4, 5f), Values(species[1]));
    }

    [Fact]
    public void AMissingLineStopsTheDataSet()
    {
        var species = ThreeSpecies();
        var dataSet = "head\n1\tBlue Tang\t2\tx\tx\t3\tx\t4\tx\t5";

        var error = Assert.Throws<ContentFileException>(() => SpeciesDataSet.Apply(dataSet, species));

        Assert.Contains("missing", error.Message);
        Assert.Equal(5f, species[1].UnlockCost);
    }

    private static (float Cost, float Boost, int Max, float Unlock) Values(Element fish) =>
        (fish.DefaultCost, fish.BoostPerSecond, fish.MaxLimit, fish.UnlockCost);
}
