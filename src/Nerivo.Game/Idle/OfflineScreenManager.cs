using Nerivo.Game.Core;

namespace Nerivo.Game.Idle;

/// <summary>
/// The save points of pausing and quitting (the species' data and the close time) and the saved
/// offline limits. The offline earnings themselves (the cells credited on return and their screen)
/// and the reminders are not built yet.
/// </summary>
public sealed class OfflineScreenManager : Singleton<OfflineScreenManager>
{
    public DateTime LastCloseTime
    {
        get => Saved.GetDateTime(SaveKeys.LastCloseTime);
        set => Saved.SetDateTime(SaveKeys.LastCloseTime, value);
    }

    public float MaxOfflineTimeInSeconds
    {
        get => Saved.GetFloat(SaveKeys.MaxOfflineTimeInSeconds, 3600f);
        set => Saved.SetFloat(SaveKeys.MaxOfflineTimeInSeconds, value);
    }

    public float MaxOfflineCapacity
    {
        get => Saved.GetFloat(SaveKeys.MaxOfflineCapacity, 0.2f);
        set => Saved.SetFloat(SaveKeys.MaxOfflineCapacity, value);
    }

    public bool CanInitializeNotificationsAtStart
    {
        get => Saved.GetBool(SaveKeys.CanInitializeNotificationsAtStart, false);
        set => Saved.SetBool(SaveKeys.CanInitializeNotificationsAtStart, value);
    }

    protected override void OnPause() => SaveAndStamp();

    protected override void OnQuit() => SaveAndStamp();

    private void SaveAndStamp()
    {
        // A save that already refused a write keeps its last whole action; the game is stopping.
        if (!Saved.CanWrite)
        {
            return;
        }

        using var _ = Saved.Action();
        World.Single<GameManager>()?.SaveFishData(-1);
        LastCloseTime = Saved.Now;
    }
}
