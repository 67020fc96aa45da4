using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;

namespace Nerivo.Game.Tests.Scenes;

/// <summary>
/// A price out of reach shows on its button: the make and the unlock controls are dimmed alike and say
/// how long the wait is at the current production, and both clear once the balance covers the price.
/// </summary>
public class HonestButtonsTests
{
    private static readonly Color Dimmed = Color.FromBytes(0xC8, 0xC8, 0xC8).WithAlpha(0.7f);

    [Fact]
    public void OutOfReachPricesAreDimmedAndTellTheWait()
    {
        using var game = new HeadlessGame();
        game.RunUntilGameScene();
        game.Host.StepFor(1.1f);
        var manager = game.World.Single<GameManager>()!;
        var first = manager.FishSelectionUI[0];
        var second = manager.FishSelectionUI[1];
        Click(game, first.i_SelectButton!.SceneObject);
        game.Host.StepFor(0.6f);
        Click(game, first.b_MakeFishCellsAddButton!.SceneObject);
        game.Host.StepFor(0.6f);
        Assert.True(game.World.Single<TutorialManager>()!.IsTutorialFinished);
        Assert.Equal("2851", first.t_MakeFishCost!.Text);
        Assert.Equal("6000", second.t_DeActiveUnlockCost!.Text);

        manager.CurrentCells = 1000m;
        manager.CurrentCellsGeneratedPerSecond = 21m;
        manager.SetFishData();
        Assert.Equal("in 1m 29s", first.t_MakeFishWait!.Text);
        Assert.Equal("in 3m 59s", second.t_UnlockWait!.Text);
        Assert.Equal(Dimmed, ColorOf(first.b_MakeFishCellsAddButton!));
        Assert.Equal(Dimmed, ColorOf(second.b_UnlockButton!));

        // Each refresh counts down; the per-second tick makes one.
        manager.CurrentCells = 5979m;
        manager.SetFishData();
        Assert.Equal("in 1s", second.t_UnlockWait.Text);
        Assert.Equal(string.Empty, first.t_MakeFishWait.Text);
        Assert.Equal(Color.White, ColorOf(first.b_MakeFishCellsAddButton!));

        // Without production there is no wait to tell; the price stays out of reach.
        manager.CurrentCellsGeneratedPerSecond = 0m;
        manager.SetFishData();
        Assert.Equal(string.Empty, second.t_UnlockWait.Text);
        Assert.Equal(Dimmed, ColorOf(second.b_UnlockButton!));

        manager.CurrentCells = 6000m;
        manager.SetFishData();
        Assert.Equal(string.Empty, second.t_UnlockWait.Text);
        Assert.Equal(Color.White, ColorOf(second.b_UnlockButton!));
    }

    private static Color ColorOf(UiButton button) => button.TargetGraphic!.Color;

    private static void Click(HeadlessGame game, SceneObject control) =>
        game.Host.Click(control.GetComponent<UiRect>()!.GetWindowRect().Center);
}
