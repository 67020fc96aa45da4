using System.Numerics;
using Nerivo.Engine.Scenes;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;

namespace Nerivo.Game.Scenes;

/// <summary>
/// The screens over the interface, from bottom to top: settings (with its text page), upgrades, offline, store and time
/// travel. Each has its own close control; Esc closes the topmost through the same operation.
/// </summary>
public static class GameScreens
{
    public static void Build(GameSceneParts parts, EscapeToClose escape)
    {
        var game = parts.Game;
        var managers = parts.Managers;
        var settings = managers.GetComponent<SettingsManager>()!;
        game.g_SettingsScreen = SettingsScreenBuilder.Build(parts);
        escape.AddScreen(game.g_SettingsScreen, settings.CloseSettings);
        escape.AddScreen(SettingsScreenBuilder.BuildPage(parts), settings.ClosePage);
        game.g_UpgradesScreen = UpgradesScreenBuilder.Build(parts);
        escape.AddScreen(game.g_UpgradesScreen, managers.GetComponent<UpgradesManager>()!.CloseUpgradesScreen);
        var offline = OfflineScreenBuilder.Build(parts);
        escape.AddScreen(offline, managers.GetComponent<OfflineScreenManager>()!.CloseOffline);
        game.g_StoreScreen = StoreScreenBuilder.Build(parts);
        escape.AddScreen(game.g_StoreScreen, managers.GetComponent<StoreManager>()!.CloseStore);
        game.g_TimeTravelScreen = TimeTravelScreenBuilder.Build(parts);
        escape.AddScreen(game.g_TimeTravelScreen, managers.GetComponent<TimeTravelManager>()!.CloseScreen);
    }
}
