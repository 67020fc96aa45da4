/*
 * Drives the zoom of the main scene both ways: once through the on-screen controls, once by
 * leaving with Escape. Each test prepares a save with the tutorial finished and the first species
 * current, builds the game on it and runs to the game scene before reading GameManager. The panels
 * and IsZoomedIn are checked along with the state of the fish and the camera.
 */
using Nerivo.Engine.Storage;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;

namespace Nerivo.Game.Tests.Scenes;

public class ZoomTests
{
    [Fact]
    public void TheMakeFishScreenOpensTheWideViewOfTheSeaAndItsBackControlClosesIt()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(SaveKeys.IsTutorialFinished, 1);
        store.SetInt(SaveKeys.CurrentFishIndex, 0);
        using var game = new HeadlessGame(store);
        game.RunUntilGameScene();
        var manager = game.World.Single<GameManager>()!;
        var row = manager.FishSelectionUI[0];
        var fish = manager.FishesData[0].MainObject!;
        var world = game.Host.World;
        game.Host.StepFor(0.6f);
        Assert.True(fish.ActiveInHierarchy);

        var zoomIn = row.g_MakeFishSScreen!.Transform.Find("b_ZoomIn")!.Owner;
        game.Host.Click(zoomIn.GetComponent<UiRect>()!.GetWindowRect().Center);
        Assert.True(manager.IsZoomedIn);
        Assert.False(world.FindObject("Interface/Hud")!.ActiveSelf);
        Assert.True(manager.g_ZoomedIn!.ActiveInHierarchy);
        // The fish is hidden while the wide view is open and must come back when it closes.
        Assert.False(fish.ActiveInHierarchy);
        game.Host.StepFor(0.4f);
        // The view widens from 40 to 50 degrees. The panels are checked straight after the click,
        // the camera only after 0.4 seconds of stepping; the 3 is the number of decimal places
        // compared.
        Assert.Equal(50f, manager.SceneCamera_3d!.FieldOfView, 3);

        var back = world.FindObject("Interface/g_ZoomedIn/b_ZoomOut")!;
        game.Host.Click(back.GetComponent<UiRect>()!.GetWindowRect().Center);
        Assert.False(manager.IsZoomedIn);
        Assert.True(world.FindObject("Interface/Hud")!.ActiveSelf);
        Assert.False(manager.g_ZoomedIn.ActiveSelf);
        Assert.True(fish.ActiveInHierarchy);
        game.Host.StepFor(0.4f);
        Assert.Equal(40f, manager.SceneCamera_3d.FieldOfView, 3);

        // The fish being made still stands in front of the camera, in its place.
        Assert.Same(manager.g_camMain!.Transform, fish.Transform.Parent);
        // Together the two checks fix the chain from the fish to g_camMain to the camera's object,
        // so the fish keeps its place relative to the camera.
        Assert.Same(manager.SceneCamera_3d.SceneObject.Transform, manager.g_camMain.Transform.Parent);
    }

    [Fact]
    public void EscLeavesTheWideView()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(SaveKeys.IsTutorialFinished, 1);
        store.SetInt(SaveKeys.CurrentFishIndex, 0);
        using var game = new HeadlessGame(store);
        game.RunUntilGameScene();
        var manager = game.World.Single<GameManager>()!;
        // The view is opened by a direct call, so only the way out depends on input.
        manager.ToggleZoom(true);

        // The key is down for one step and up for the next; without a step between them, both
        // changes would fall before the same frame.
        game.Host.SetKey(Engine.Input.Key.Escape, true);
        game.Host.Step();
        game.Host.SetKey(Engine.Input.Key.Escape, false);
        game.Host.Step();

        Assert.False(manager.IsZoomedIn);
        Assert.True(manager.g_ZoomedOut!.ActiveSelf);
        Assert.False(manager.g_ZoomedIn!.ActiveSelf);
    }
}
