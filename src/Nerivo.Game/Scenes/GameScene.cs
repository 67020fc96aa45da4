using System.Numerics;
using Nerivo.Engine.Hosting;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Game.Audio;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;
using Nerivo.Game.Presentation;

namespace Nerivo.Game.Scenes;

/// <summary>
/// The game scene: every manager on one object, the sea, and the interface — status, the big cell,
/// the fish list, the screens, the popup and the loading cover for a reset.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    public static void Build(World world, UiFactory ui)
    {
        var managers = world.CreateObject("Managers");
        var game = managers.AddComponent<GameManager>();
        game.IsTestModeEnabled = BuildSettings.TestMode || (world.Services.TryGet<LaunchOptions>()?.TestMode ?? false);
        managers.AddComponent<SoundsManager>();
        managers.AddComponent<SettingsManager>();
        managers.AddComponent<StoreManager>();
        managers.AddComponent<TutorialManager>();
        managers.AddComponent<UpgradesManager>();
        managers.AddComponent<VFXManager>();
        managers.AddComponent<OfflineScreenManager>();

        BuildCamera(world, game);

        var canvas = ui.Canvas("Interface", 0);
        var parts = new GameSceneParts(world, ui, managers, game, canvas);
        parts.Hud = ui.Group("Hud", canvas.Transform);
        StatusBar.Build(parts);
        BigCell.Build(parts);
        ScreenOpeners.Build(parts);
        FishList.Build(parts);
        TestModeControls.Build(parts);
        GameScreens.Build(parts);
        parts.Overlay = ui.Group("Overlay", canvas.Transform);
        EffectsOverlay.Build(parts);
        GuideOverlay.Build(parts);
        Popup.Build(parts);

        var escape = managers.AddComponent<EscapeToClose>();
        escape.AddScreen(game.g_TimeTravelScreen!);
        escape.AddScreen(game.g_StoreScreen!);
        escape.AddScreen(game.g_UpgradesScreen!);
        escape.AddScreen(game.g_SettingsScreen!);

        var coverCanvas = ui.Canvas("CoverCanvas", 100);
        game.LoadingObject = LoadingCover.Build(ui, coverCanvas.Transform, out _);
        game.LoadingObject.SetActive(false);
    }

    private static void BuildCamera(World world, GameManager game)
    {
        var cameraObject = world.CreateObject("g_camMain");
        cameraObject.Transform.Position = new Vector3(0f, 2f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        game.g_camMain = cameraObject;
        game.SceneCamera_3d = camera;
    }
}
