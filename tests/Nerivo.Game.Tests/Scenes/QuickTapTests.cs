using Nerivo.Engine.Ui;

namespace Nerivo.Game.Tests.Scenes;

/// <summary>
/// A new player's taps that are over between two frames (a touchpad tap, a fast or automated click)
/// still press what they land on.
/// </summary>
public class QuickTapTests
{
    private const string FirstRow = "Interface/Hud/sr_FishSelection/Viewport/tr_FishSelectionParent/Row_Clownfish/";

    [Fact]
    public void QuickTapsOnSelectAndMakeFishMakeTheFirstTenFish()
    {
        using var game = new HeadlessGame();
        game.RunUntilGameScene();
        game.Host.StepFor(1.2f);

        Tap(game, FirstRow + "g_ActiveParent/i_SelectButton");
        game.Host.StepFor(0.6f);
        Assert.Equal(0, game.Store.GetInt("CurrentFishIndex", -1));
        Tap(game, FirstRow + "g_MakeFishSScreen/g_MakeFishObj/g_MakeFishNotMaxed/b_MakeFishCellsAddButton");

        Assert.Equal(10, game.Store.GetInt("Clownfish_SavedData", 0));
    }

    private static void Tap(HeadlessGame game, string path) =>
        game.Host.Tap(game.Host.World.FindObject(path)!.GetComponent<UiRect>()!.GetWindowRect().Center);
}
