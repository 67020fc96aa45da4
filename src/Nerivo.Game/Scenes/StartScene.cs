using System.Numerics;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Boot;
using Nerivo.Game.Services;

namespace Nerivo.Game.Scenes;

/// <summary>
/// The start scene: the loading screen with its title and progress bar, the start gate and the start
/// of the game-analytics service. The gate hands over by bringing up the loader, whose first frame
/// starts the loading routine.
/// </summary>
public static class StartScene
{
    public const string Name = "Start";

    public static void Build(World world, UiFactory ui)
    {
        var canvas = ui.Canvas("LoadingCanvas", 100);
        LoadingCover.Build(ui, canvas.Transform, out var fill);

        var loader = world.CreateObject("Loader");
        loader.SetActive(false);
        loader.AddComponent<GameInit>().progressSlider = fill;

        var gate = world.CreateObject("Gate").AddComponent<AppTrackingTransparencyManagerWithSocial>();
        gate.onGameReadyToInit = new SceneEvent();
        gate.onGameReadyToInit.Add(() => loader.SetActive(true));
        world.CreateObject("Analytics").AddComponent<AnalyticsIntegration>();
    }
}
