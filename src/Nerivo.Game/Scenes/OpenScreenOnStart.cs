/*
 * Once the game scene shows its first frame, turns the launcher's screen name into the calls that
 * open that screen. SceneLauncher sets ScreenName right after adding the component, before that
 * frame comes.
 */
using Nerivo.Engine.Scenes;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;
using Nerivo.Game.Idle.Backups;

namespace Nerivo.Game.Scenes;

/// <summary>Opens the screen the scene launcher was asked for, once the game scene has started.</summary>
public sealed class OpenScreenOnStart : Component
{
    /// <summary>The travel the time-travel sample spins for.</summary>
    public const float SampleTravelSeconds = 1000f;

    public string ScreenName = "game";

    protected override void OnFirstFrame()
    {
        if (World.Single<GameManager>() is not { } game)
        {
            // Without a GameManager nothing opens, not even the screens that other managers own.
            return;
        }

        // Case does not matter, and a name without a case, such as "game" or "offline", leaves the
        // scene as it started.
        switch (ScreenName.ToLowerInvariant())
        {
            case "store":
                game.OpenTimeTravel();
                break;
            case "timetravel":
                if (World.Single<Idle.TimeTravelManager>() is { } timeTravel)
                {
                    // The screen is opened before the travel starts, so the spin has its screen to
                    // show on.
                    timeTravel.OpenTimeTravelScreen();
                    timeTravel.StartTimeTravel(SampleTravelSeconds);
                }

                break;
            case "upgrades":
                game.OpenUpgrades();
                break;
            case "settings":
                game.OpenSettings();
                break;
            case "keys":
                game.OpenSettings();
                World.Single<SettingsManager>()?.ShowKeys();
                break;
            case "statistics":
                game.OpenStatistics();
                break;
            case "backups":
                World.Single<BackupsManager>()?.OpenBackups();
                break;
            case "video":
                World.Single<Idle.StoreManager>()?.WatchAdAndGetPearls();
                break;
            case "listopen":
                game.OpenFishSelectionScreen();
                break;
            case "popup":
                // The store is opened first to lie beneath the popup, which gets null in place of
                // an action.
                game.OpenStore();
                game.OpenPopup("RESET THE GAME?", "Are you sure you want to reset the game and start fresh?", null);
                break;
        }
    }
}
