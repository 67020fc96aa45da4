using System.Globalization;
using Nerivo.Game.Audio;
using Nerivo.Game.Core;
using Nerivo.Game.Idle.Reminders;
using Nerivo.Game.Numbers;
using Nerivo.Game.Presentation;
using Nerivo.Game.Services;

namespace Nerivo.Game.Idle;

/// <summary>
/// Cells earned while the game was away: on a launch or a return the offline screen shows the time
/// away, the two limits and the payout (credited at once), with a video bonus to 1.5 times and a
/// pearl bonus to twice the payout. It also records the moment the game is left.
/// </summary>
/// <remarks>
/// The moment is written on pause and quit and also every 30 seconds while the game runs, so a crash
/// or a killed process pays only for the time really away. It is kept twice: the local time in the
/// save's text form (as older saves have it) and the UTC time in round-trip form, which is preferred,
/// so a change of time zone or of daylight-saving time neither pays nor takes an hour.
/// Minimising sends the reminders of <see cref="ReminderSchedule"/> (unless the player turned them
/// off, or a reset is under way), restoring withdraws them, and quitting sends none.
/// </remarks>
public sealed class OfflineScreenManager : Singleton<OfflineScreenManager>
{
    public const float StampPeriodSeconds = 30f;

    public const string VideoPlacement = "Offline";

    /// <summary>The stem of the reminders' ids; the seventh is "nerivo-reminder-7".</summary>
    public const string ReminderIdStem = "nerivo-reminder-";

    private static readonly string[] ReminderIds = [.. Enumerable.Range(1, ReminderSchedule.Count).Select(static order => ReminderIdStem + order)];

    /// <summary>While false no reminder is sent (cancelling still takes place); the scene may switch them off.</summary>
    public bool IsNotificationsInitialized = true;

    private readonly List<Reminder> _reminders = new(ReminderSchedule.Count);

    /// <summary>True from creation until the end of the first frame: a resume before that is the launch itself.</summary>
    public bool IsStartFromGameStart;

    /// <summary>The base payout of the latest opening; the bonuses pay from it.</summary>
    public decimal earnedCells;

    /// <summary>The offline screen.</summary>
    public OfflineScreen? View;

    private Action? _stamp;
    private Action? _watched;

    public DateTime LastCloseTime
    {
        get => Saved.GetDateTime(SaveKeys.LastCloseTime);
        set => Saved.SetDateTime(SaveKeys.LastCloseTime, value);
    }

    /// <summary>The UTC moment the game was last left, when a save has it.</summary>
    public DateTime? LastCloseTimeUtc
    {
        get => DateTime.TryParse(Saved.Store.GetString(SaveKeys.LastCloseTimeUtc, string.Empty), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var utc)
            ? utc.ToUniversalTime()
            : null;
        set
        {
            if (value is { } utc)
            {
                // Stamped every half minute: written from characters on the stack, without a string.
                Span<char> text = stackalloc char[64];
                utc.ToUniversalTime().TryFormat(text, out var written, "O", CultureInfo.InvariantCulture);
                Saved.Store.SetString(SaveKeys.LastCloseTimeUtc, text[..written]);
            }
        }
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

    /// <summary>How long the game was away: from the UTC moment when the save has one, otherwise from the local one.</summary>
    public TimeSpan TimeAway() => LastCloseTimeUtc is { } utc ? World.Clock.UtcNow - utc : Saved.Now - LastCloseTime;

    /// <summary>Credits and shows the payout of the time away; nothing before the guide is over or after ten seconds or fewer.</summary>
    public void OpenOfflineScreen()
    {
        if (World.Single<TutorialManager>() is not { IsTutorialFinished: true } || World.Single<GameManager>() is not { } game)
        {
            return;
        }

        var away = TimeAway();
        if (!OfflineEarnings.Pays(away))
        {
            return;
        }

        var payout = OfflineEarnings.Compute(away, game.CurrentCellsGeneratedPerSecond, MaxOfflineTimeInSeconds, MaxOfflineCapacity);
        earnedCells = payout.Earned;
        View?.Show(payout);
        using var _ = Saved.Action();
        game.CurrentCells = SaturatingDecimal.Add(game.CurrentCells, payout.Earned);
    }

    public void CloseOffline()
    {
        View?.Hide();
        World.Single<VFXManager>()?.GenerateOfflineCells();
        World.Single<SoundsManager>()?.PlaySFX(SFXSounds.Button, -1f, false);
    }

    public void WatchVideoAndGetMore() => World.Single<RealAdsManager>()?.ShowRewardAd(VideoPlacement, _watched ??= WatchedVideo);

    public void WatchedVideo()
    {
        if (World.Single<GameManager>() is { } game)
        {
            using var _ = Saved.Action();
            game.CurrentCells = SaturatingDecimal.Add(game.CurrentCells, SaturatingDecimal.Multiply(earnedCells, OfflineEarnings.VideoBonusShare));
        }

        CloseOffline();
    }

    public void SpendPearlsAndGetMore()
    {
        if (World.Single<GameManager>() is not { } game)
        {
            return;
        }

        if (game.CurrentPearls < OfflineEarnings.PearlBonusPrice)
        {
            World.Single<StoreManager>()?.OpenStore();
            return;
        }

        using (Saved.Action())
        {
            game.CurrentPearls -= OfflineEarnings.PearlBonusPrice;
            game.CurrentCells = SaturatingDecimal.Add(game.CurrentCells, earnedCells);
        }

        CloseOffline();
    }

    /// <summary>Writes now as the moment the game was left, in both forms.</summary>
    public void StampCloseTime()
    {
        if (!Saved.CanWrite)
        {
            return;
        }

        using var _ = Saved.Action();
        LastCloseTime = Saved.Now;
        LastCloseTimeUtc = World.Clock.UtcNow;
    }

    protected override void OnCreate() => IsStartFromGameStart = true;

    protected override void OnFirstFrame()
    {
        if (World.Single<GameManager>() is { } game && OfflineEarnings.ProductionCounts(game.CurrentCellsGeneratedPerSecond))
        {
            OpenOfflineScreen();
        }

        // Stamped at once: a crash within the first period must not pay this absence a second time.
        StampCloseTime();
        CallRepeating(StampPeriodSeconds, StampPeriodSeconds, _stamp ??= StampCloseTime);
        IsStartFromGameStart = false;
    }

    /// <summary>Sends the reminders of a pause now: the "maxed out" ones timed by the offline limit, then the four come-back ones.</summary>
    public void ScheduleNotifications()
    {
        // A sealed save is a reset under way: the old game's production must not time reminders.
        if (!IsNotificationsInitialized || !Saved.CanWrite || World.Single<SettingsManager>() is { IsRemindersOn: false }
            || World.Services.TryGet<IReminderNotifications>() is not { } reminders)
        {
            return;
        }

        var tutorialFinished = World.Single<TutorialManager>()?.IsTutorialFinished ?? false;
        var production = World.Single<GameManager>()?.CurrentCellsGeneratedPerSecond ?? 0m;
        ReminderSchedule.Plan(MaxOfflineTimeInSeconds, tutorialFinished, production, World.Clock.UtcNow, _reminders);
        foreach (var reminder in _reminders)
        {
            reminders.Schedule(ReminderIds[reminder.Order - 1], reminder.DueUtc, ReminderSchedule.Title, reminder.Message);
        }
    }

    /// <summary>Withdraws every reminder: those waiting and those already shown.</summary>
    public void CancelNotifications()
    {
        if (World.Services.TryGet<IReminderNotifications>() is { } reminders)
        {
            reminders.CancelScheduled();
            reminders.CloseShown();
        }
    }

    protected override void OnPause()
    {
        SaveAndStamp();
        ScheduleNotifications();
    }

    protected override void OnResume()
    {
        if (IsStartFromGameStart)
        {
            return;
        }

        if (World.Single<GameManager>() is { } game && OfflineEarnings.ProductionCounts(game.CurrentCellsGeneratedPerSecond))
        {
            OpenOfflineScreen();
        }

        StampCloseTime();
        CancelNotifications();
    }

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
        StampCloseTime();
    }
}
