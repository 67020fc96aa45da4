using Nerivo.Engine.Hosting;
using Nerivo.Engine.Storage;
using Nerivo.Game.Core;

namespace Nerivo;

/// <summary>
/// The game without a window, over the real save, pressing buttons in a given order (the first
/// row's select, and the current species' make, reproduce and skip): what scripts need to stop the game at an exact point of an action (for example to check
/// that a save killed in the middle of one holds the whole action or none of it).
/// </summary>
public static class ScriptedPlay
{
    // The start scene's frames and its one-second wait go by in game time at once, but the looks
    // made ahead on worker threads take real time: wait for the game scene in real time, stepping.
    private static readonly TimeSpan MaxWaitForGameScene = TimeSpan.FromSeconds(60);

    public static bool IsKnown(string action) => action is "select" or "make" or "reproduce" or "skip";

    /// <summary>Runs the game until its scene is set up, presses the buttons, then quits as a closed window would.</summary>
    /// <returns>False when the game scene never came up.</returns>
    public static bool Run(HeadlessHost host, IGameSetup game, IReadOnlyList<string> actions, LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(actions);
        var world = host.World;
        host.Start(game, options);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (world.FindFirst<GameManager>() is not { IsInitialized: true } && waited.Elapsed < MaxWaitForGameScene && !world.QuitRequested)
        {
            host.Step();
            Thread.Sleep(1);
        }

        if (world.FindFirst<GameManager>() is not { IsInitialized: true } manager)
        {
            world.Log.Error("Scripted play: the game scene did not come up.");
            return false;
        }

        foreach (var action in actions)
        {
            world.Log.Info($"Scripted play: {action}.");
            try
            {
                Press(manager, action);
            }
            catch (PreferenceStoreWriteException)
            {
                // Already said by the store's failure handler; as in the window, the game stops.
                break;
            }

            host.Step();
            if (world.QuitRequested)
            {
                break;
            }
        }

        host.Quit();
        return true;
    }

    private static void Press(GameManager manager, string action)
    {
        switch (action)
        {
            case "select" when manager.FishSelectionUI.Count > 0:
                manager.FishSelectionUI[0].SelectFish();
                break;
            case "make":
                manager.CreateFish();
                break;
            case "reproduce":
                manager.Reproduce();
                break;
            case "skip":
                manager.SkipReproduce();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(action), action, "Not a scripted action.");
        }
    }
}
