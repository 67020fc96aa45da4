/*
 * Opens the first species' make-fish screen, goes back to the list, checks the row that remains,
 * and opens the screen again from that row. Presses go through Click, which aims at the centre of
 * a control's window rectangle, so the steps depend on where the layout really puts things.
 */
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;

namespace Nerivo.Game.Tests.Scenes;

/// <summary>With the fish list open, the current species' row still shows whose row it is.</summary>
public class ListFacesTests
{
    [Fact]
    public void TheCurrentRowKeepsItsNameAndIconBesideItsOpenControl()
    {
        using var game = new HeadlessGame();
        game.RunUntilGameScene();
        game.Host.StepFor(1.1f);
        var manager = game.World.Single<GameManager>()!;
        var row = manager.FishSelectionUI[0];
        Click(game, row.i_SelectButton!.SceneObject);
        game.Host.StepFor(0.6f);
        Assert.True(row.g_MakeFishSScreen!.ActiveInHierarchy);

        Click(game, row.g_MakeFishSScreen.Transform.Find("b_BackToList")!.Owner);
        // No time is stepped after the click, so the click call alone must have closed the screen.
        Assert.False(row.g_MakeFishSScreen.ActiveInHierarchy);
        Assert.True(row.g_Selected!.ActiveInHierarchy);
        Assert.Equal("Clownfish", row.t_SelectedFishTitle!.Text);
        Assert.True(row.t_SelectedFishTitle.SceneObject.ActiveInHierarchy);
        // Row 0 and FishesData[0] belong to the same species, and the icon must be that very
        // sprite object, not an equal one.
        Assert.Same(manager.FishesData[0].s_UISprite, row.i_SelectedFishIcon!.Sprite);
        Assert.True(row.i_SelectedFishIcon.Enabled && row.i_SelectedFishIcon.SceneObject.ActiveInHierarchy);

        // The name and the open control sit side by side, the name clear of the control.
        var title = Rect(row.t_SelectedFishTitle.SceneObject);
        var open = Rect(row.g_Selected.Transform.Find("Open")!.Owner);
        // Touching edges pass: a name ending at 200 beside a control starting at 200 is accepted,
        // 201 is not.
        Assert.True(title.XMax <= open.X, $"the name {title} runs under the open control {open}");
        Assert.True(Rect(row.i_SelectedFishIcon.SceneObject).XMax <= title.X);

        Click(game, row.g_Selected);
        Assert.True(row.g_MakeFishSScreen.ActiveInHierarchy);
    }

    private static Rect Rect(SceneObject control) => control.GetComponent<UiRect>()!.GetWindowRect();

    private static void Click(HeadlessGame game, SceneObject control) =>
        game.Host.Click(control.GetComponent<UiRect>()!.GetWindowRect().Center);
}
