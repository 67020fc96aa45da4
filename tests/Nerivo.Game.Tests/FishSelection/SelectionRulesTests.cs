/*
 * Shows that an index past the end is stored as 0 and a negative one as the last species, not by
 * remainder: with five species 7 becomes 0, not 2.
 */
using Nerivo.Game.Core;

namespace Nerivo.Game.Tests.FishSelection;

public class SelectionRulesTests
{
    [Theory]
    [InlineData(5, 0)]
    [InlineData(7, 0)]
    [InlineData(-1, 4)]
    [InlineData(-3, 4)]
    [InlineData(3, 3)]
    public void WritingTheCurrentSpeciesWrapsIntoTheCatalogue(int written, int stored)
    {
        var list = new FishListWorld(5);

        list.Game.CurrentFishIndex = written;

        Assert.Equal(stored, list.Game.CurrentFishIndex);
    }
}
