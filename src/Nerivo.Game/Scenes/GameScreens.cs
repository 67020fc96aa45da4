using System.Numerics;
using Nerivo.Engine.Scenes;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;

namespace Nerivo.Game.Scenes;

/// <summary>
/// The screens over the interface, from bottom to top: settings, upgrades, offline, store and time
/// travel. Each has its own close control; Esc closes the topmost through the same operation.
/// </summary>
public static class GameScreens
{
    public static readonly Vector2 PanelSize = new(1300f, 860f);

    public static void Build(GameSceneParts parts, EscapeToClose escape)
    {
        var game = parts.Game;
        var managers = parts.Managers;
        game.g_SettingsScreen = Screen(parts, "g_SettingsScreen", "SETTINGS");
        escape.AddScreen(game.g_SettingsScreen, () => game.g_SettingsScreen.SetActive(false));
        game.g_UpgradesScreen = UpgradesScreenBuilder.Build(parts);
        escape.AddScreen(game.g_UpgradesScreen, managers.GetComponent<UpgradesManager>()!.CloseUpgradesScreen);
        var offline = OfflineScreenBuilder.Build(parts);
        escape.AddScreen(offline, managers.GetComponent<OfflineScreenManager>()!.CloseOffline);
        game.g_StoreScreen = StoreScreenBuilder.Build(parts);
        escape.AddScreen(game.g_StoreScreen, managers.GetComponent<StoreManager>()!.CloseStore);
        game.g_TimeTravelScreen = TimeTravelScreenBuilder.Build(parts);
        escape.AddScreen(game.g_TimeTravelScreen, managers.GetComponent<TimeTravelManager>()!.CloseScreen);
    }

    private static SceneObject Screen(GameSceneParts parts, string name, string title)
    {
        SceneObject? root = null;
        var made = parts.Ui.Screen(name, parts.Canvas.Transform, title, PanelSize, () =>
        {
            root?.SetActive(false);
            parts.World.Single<Audio.SoundsManager>()?.PlaySFX(Audio.SFXSounds.Button, -1f, false);
        });
        root = made.Root;
        root.SetActive(false);
        return root;
    }
}
