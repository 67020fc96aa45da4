using Nerivo.Engine.Hosting;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Audio;
using Nerivo.Game.Content;
using Nerivo.Game.Content.Sounds;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;
using Nerivo.Game.Idle.Backups;
using Nerivo.Game.Idle.Statistics;
using Nerivo.Game.Idle.Transfer;
using Nerivo.Game.Presentation;
using Nerivo.Game.Services;

namespace Nerivo.Game.Scenes;

/// <summary>
/// The game scene: every manager on one object, the sea, and the interface — status, the big cell,
/// the fish list, the screens, the popup, the video break and the loading cover for a reset.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <param name="species">The shipped species; without them the catalogue starts empty for the caller to fill.</param>
    /// <param name="quotes">The quotes over the sea; without them the quote line stays empty.</param>
    public static void Build(World world, UiFactory ui, SpeciesContent? species = null, IReadOnlyList<string>? quotes = null, PreparedFishLooks? looks = null)
    {
        var managers = world.CreateObject("Managers");
        var game = managers.AddComponent<GameManager>();
        game.IsTestModeEnabled = BuildSettings.TestMode || (world.Services.TryGet<LaunchOptions>()?.TestMode ?? false);
        SoundSources.Build(world, managers, managers.AddComponent<SoundsManager>(), world.Services.TryGet<SoundBank>() ?? SoundBank.Shared);
        managers.AddComponent<SettingsManager>();
        managers.AddComponent<StoreManager>();
        managers.AddComponent<TutorialManager>();
        managers.AddComponent<UpgradesManager>();
        managers.AddComponent<VFXManager>();
        managers.AddComponent<OfflineScreenManager>();

        // After the offline manager: on pause and quit a pending replacement of the save goes in after its save points.
        managers.AddComponent<BackupsManager>();
        managers.AddComponent<SaveTransferManager>();
        managers.AddComponent<StatisticsManager>();
        managers.AddComponent<AnalyticsManager>();
        managers.AddComponent<ReadyReport>();
        managers.AddComponent<TimeTravelManager>();
        managers.AddComponent<RealAdsManager>();
        var escape = managers.AddComponent<EscapeToClose>();

        BuildSea(world, game, species, looks);

        var canvas = ui.Canvas("Interface", 0);
        var parts = new GameSceneParts(world, ui, managers, game, canvas);
        parts.Hud = ui.Group("Hud", canvas.Transform);
        parts.Hud.GetComponent<UiRect>()!.MinimumLayoutSize = InterfaceScaleRules.HudLayoutSize;
        StatusBarBuilder.Build(parts);
        var cell = BigCell.Build(parts);
        ScreenOpeners.Build(parts);
        FishListBuilder.Build(parts);
        TestModeControls.Build(parts);
        QuoteTicker.Build(parts, quotes);
        ZoomViews.Build(parts);

        // Over the list it points into, under every screen: an open screen covers the guide until it closes.
        GuideOverlay.Build(parts);
        GameScreens.Build(parts, escape);
        SaveControls.Build(parts);
        BackupsScreen.Build(parts);
        StatisticsScreen.Build(parts, game.FishesData.Count);
        var backups = managers.GetComponent<BackupsManager>()!;
        escape.AddScreen(backups.g_BackupsScreen!, backups.CloseBackups);
        var statistics = managers.GetComponent<StatisticsManager>()!;
        escape.AddScreen(statistics.g_StatisticsScreen!, statistics.CloseStatistics);
        var shortcuts = KeyPanelBuilder.Build(parts, escape);
        shortcuts.b_TapOnCell = cell;
        parts.Overlay = ui.Group("Overlay", canvas.Transform);

        // Shrunk with the controls, so the effects keep their size beside what they point at.
        parts.Overlay.GetComponent<UiRect>()!.MinimumLayoutSize = InterfaceScaleRules.HudLayoutSize;
        EffectsOverlay.Build(parts);
        PopupBuilder.Build(parts);
        VideoBreakBuilder.Build(parts, escape);
        PhotoBuilder.Build(parts, escape, shortcuts);

        var coverCanvas = ui.Canvas("CoverCanvas", 100);
        game.LoadingObject = LoadingCover.Build(ui, coverCanvas.Transform, out _);
        game.LoadingObject.SetActive(false);
    }

    /// <summary>The sea with its camera, and the catalogue with one fish template per species.</summary>
    private static void BuildSea(World world, GameManager game, SpeciesContent? species, PreparedFishLooks? looks)
    {
        var sea = SeaSceneBuilder.Build(world);
        sea.CameraObject.Transform.Parent?.Owner.AddComponent<CameraTouchAndRotate>();

        // The fish being made stand in front of the camera on a holder of their own, which the wide view hides.
        var inFront = world.CreateObject("g_ZoomedInFishes", sea.CameraObject.Transform);
        game.g_camMain = inFront;
        game.g_ZoomedInFishes = inFront;
        game.SceneCamera_3d = sea.Camera;
        game.tr_LookAtObjects = sea.LookAtObjects;
        game.m_fishOutline = FishMaterials.Outline();
        if (species is null)
        {
            return;
        }

        game.UseCatalogue(species);
        game.FishTemplates.Clear();
        game.FishTemplates.AddRange(FishTemplateBuilder.BuildAll(world, game.FishesData, game.m_fishOutline, looks));
    }
}
