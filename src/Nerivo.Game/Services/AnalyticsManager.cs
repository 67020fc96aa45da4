using Nerivo.Engine.Scenes;
using Nerivo.Game.Core;

namespace Nerivo.Game.Services;

/// <summary>
/// Starts the game-analytics and social services when the game scene is made, and reports the few
/// app events the game has: a species unlocked for the first time, a rewarded video shown, the rate
/// and share buttons. On the desktop both services keep their events in the local event log in the
/// data folder; nothing leaves the machine.
/// </summary>
public sealed class AnalyticsManager : Singleton<AnalyticsManager>
{
    public const string LevelAchievedEvent = "level_achieved";
    public const string LevelParameter = "level";
    public const string RewardedVideoShownEvent = "RewardedVideoShown";
    public const string PlacementParameter = "Placement";

    /// <summary>Set from whichever thread the social service finishes its start on; the next frame acts on it.</summary>
    private volatile bool _socialStartFinished;

    private ISocialSdk? Social => World.Services.TryGet<ISocialSdk>();

    /// <summary>Reports an app event; an empty parameter name sends it without parameters.</summary>
    public void LogEvent(string Title, string ParameterName, string ParameterValue)
    {
        var parameters = string.IsNullOrEmpty(ParameterName)
            ? null
            : new Dictionary<string, string> { [ParameterName] = ParameterValue ?? string.Empty };
        Social?.LogAppEvent(Title, parameters);
    }

    /// <summary>A species unlocked for the first time; <paramref name="LevelNumber"/> is its name with blanks as "_".</summary>
    public void LogTaskCompletionEvent(string LevelNumber)
    {
        if (Social is not { IsInitialized: true } social)
        {
            return;
        }

        social.LogAppEvent(LevelAchievedEvent, new Dictionary<string, string> { [LevelParameter] = LevelNumber });
        social.LogAppEvent(LevelNumber);
    }

    public void LogRewardedVideoShownEvent(string placement)
    {
        if (Social is { IsInitialized: true } social)
        {
            social.LogAppEvent(RewardedVideoShownEvent, new Dictionary<string, string> { [PlacementParameter] = placement });
        }
    }

    /// <summary>There is no push messaging on the desktop; the moment it would start is noted in the log.</summary>
    public void InitializeMessaging() => World.Log.Info("Messaging: ready (the desktop has no push messages; reminders come as desktop notifications).");

    protected override void OnCreate()
    {
        World.Services.TryGet<IAnalytics>()?.Start();
        if (Social is not { } social)
        {
            return;
        }

        if (social.IsInitialized)
        {
            social.ActivateApp();
            return;
        }

        social.Initialize(() => _socialStartFinished = true);
    }

    protected override void OnFrame()
    {
        if (!_socialStartFinished)
        {
            return;
        }

        _socialStartFinished = false;
        if (Social is { IsInitialized: true } social)
        {
            social.ActivateApp();
            World.Log.Info("Social: initialised.");
        }
        else
        {
            World.Log.Info("Social: initialisation failed; the game goes on without it.");
        }
    }
}
