/*
 * Fills a test save through SceneLauncher.FillSpecies and compares the stored counts with the
 * limits in the species content. One test covers each screen name, the other pins exact child
 * counts for the "tank" sample.
 */
using Nerivo.Game.Content;
using Nerivo.Game.Scenes;

namespace Nerivo.Game.Tests.Scenes;

public sealed class SceneLauncherTests
{
    private static readonly string ShippedFolder = Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>
    /// The rows come from the launcher's own keys, so a screen added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> ScreenNames => new(SceneLauncher.Screens.Keys);

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void EverySampleStaysWithinTheLimitsOfEachSpecies(string screen)
    {
        var game = new GameTestWorld();
        var content = SpeciesContent.Load(ShippedFolder);
        SceneLauncher.FillSpecies(game.Saved, content, screen);

        foreach (var record in content.Records)
        {
            // A species the sample leaves out reads as 0 and passes.
            var made = game.Saved.GetInt(record.Keys.CellsMade, 0);
            var children = game.Saved.GetInt(record.Keys.ChildrenMade, 0);
            Assert.InRange(made, 0, record.MaxLimit);
            Assert.InRange(children, 0, record.MaxChildrenLimit);
            // Children may exist only at the full count: with a limit of 100, one child beside 99
            // made fails.
            Assert.True(children == 0 || made == record.MaxLimit, $"{record.Name} has children before it is full");
        }
    }

    [Fact]
    public void TheFullTankShowsEachSpeciesAtItsOwnChildLimit()
    {
        var game = new GameTestWorld();
        var content = SpeciesContent.Load(ShippedFolder);
        SceneLauncher.FillSpecies(game.Saved, content, "tank");

        Assert.Equal(5, game.Saved.GetInt(content.Records[1].Keys.ChildrenMade, 0));
        Assert.Equal(9, game.Saved.GetInt(content.Records[13].Keys.ChildrenMade, 0));
    }
}
