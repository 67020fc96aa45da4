using System.Globalization;
using Nerivo.Engine.Audio;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Services;
using Nerivo.Engine.Storage;
using Nerivo.Game.Audio;
using Nerivo.Game.Content;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;
using Nerivo.Game.Idle.Backups;
using Nerivo.Game.Idle.Statistics;
using Nerivo.Game.Presentation;
using Nerivo.Game.Services;

namespace Nerivo.Balance;

/// <summary>
/// The game's economy without a window or an interface: every manager a player's purchases reach
/// (game, guide, upgrades, store, time travel, offline, videos, sounds, effects, settings,
/// statistics with the backups it asks after, analytics) on one object over an in-memory save, the real species records, and
/// stand-in fish templates. Videos always play and pay at once. The run moves the wall clock by
/// exactly the game time it steps, and by the length of every absence.
/// </summary>
public sealed class BalanceWorld : IDisposable
{
    /// <summary>A frame of a third of a second at one and a half times speed: half a second of game time, one tick, the longest the tick loop follows exactly.</summary>
    public const float LongStepSeconds = 0.5f;

    private const float LongStepScale = 1.5f;

    public static readonly DateTimeOffset Start = new(2026, 1, 1, 8, 0, 0, TimeSpan.Zero);

    private readonly MemoryLogSink _logLines = new();
    private readonly GameLog _log;
    private float _timeScale = 1f;

    public BalanceWorld(SpeciesContent content, int batch)
    {
        ArgumentNullException.ThrowIfNull(content);
        Clock = new BalanceClock(Start);
        _log = new GameLog(Clock, _logLines);
        World = new World(_log, Clock);
        Save = new MemoryPreferenceStore();
        var saved = new SavedState(Save, _log, Clock, CultureInfo.InvariantCulture);
        World.Services.Set(saved);
        World.Services.Set<IAudioDevice>(new SilentAudioDevice());
        World.Services.Set<IRewardedVideo>(Videos);
        World.Services.Set<IHaptics>(new RecordingHaptics());
        World.Services.Set<IAnalytics>(new RecordingAnalytics());
        World.Services.Set<IHistoryTable>(new MemoryHistoryTable());

        // The guide is a matter of the first minute; the play starts as it ends, at the first fish.
        saved.SetBool(SaveKeys.IsTutorialFinished, true);
        saved.SetInt(SaveKeys.CurrentTutorialStep, 3);
        saved.SetBool(SaveKeys.IsNotEnoughTutorialDone, true);
        saved.SetBool(SaveKeys.IsTimeTravelTutorialDone, true);
        saved.SetInt(SaveKeys.CurrentMultiplier, batch);
        saved.SetInt(SaveKeys.CurrentFishIndex, 0);

        // No one listens or holds the device: the switches a player has for that are off.
        saved.SetBool(SaveKeys.IsMusicOn, false);
        saved.SetBool(SaveKeys.IsSFXOn, false);
        saved.SetBool(SaveKeys.IsHapticOn, false);

        var managers = World.CreateObject("Managers");
        Game = managers.AddComponent<GameManager>();
        managers.AddComponent<SoundsManager>();
        managers.AddComponent<SettingsManager>();
        Store = managers.AddComponent<StoreManager>();
        managers.AddComponent<TutorialManager>();
        Upgrades = managers.AddComponent<UpgradesManager>();
        managers.AddComponent<VFXManager>();
        Offline = managers.AddComponent<OfflineScreenManager>();
        managers.AddComponent<BackupsManager>();
        managers.AddComponent<StatisticsManager>();
        managers.AddComponent<AnalyticsManager>();
        TimeTravel = managers.AddComponent<TimeTravelManager>();
        managers.AddComponent<RealAdsManager>();

        // Records of its own: two players side by side must not share a species' progress.
        Game.FishesData.AddRange(content.CreateRecords());
        Game.dataSet = content.DataSet;

        // Stand-ins without meshes: a fish needs an object to be built on, not a look.
        for (var i = 0; i < Game.FishesData.Count; i++)
        {
            var template = World.CreateObject("Template " + Game.FishesData[i].Name);
            template.SetActive(false);
            Game.FishTemplates.Add(template);
        }
    }

    public BalanceClock Clock { get; }

    public World World { get; }

    public MemoryPreferenceStore Save { get; }

    public InstantRewardedVideo Videos { get; } = new();

    public GameManager Game { get; }

    public UpgradesManager Upgrades { get; }

    public StoreManager Store { get; }

    public OfflineScreenManager Offline { get; }

    public TimeTravelManager TimeTravel { get; }

    /// <summary>Game time since the start, in seconds.</summary>
    public double Seconds => World.Clock.Time;

    public long Frames => World.Clock.FrameCount;

    /// <summary>Error lines the game logged; a sound run has none.</summary>
    public IReadOnlyList<LogLine> Errors => _logLines.Lines.Where(l => l.Kind == LogKind.Error).ToList();

    /// <summary>Steps one frame of <paramref name="seconds"/> of game time: up to a third of a second as it is, half a second as a third at one and a half times speed.</summary>
    public void Step(float seconds)
    {
        var unscaled = seconds;
        var scale = 1f;
        if (seconds > Engine.Timing.GameClock.MaximumDeltaTime)
        {
            if (seconds != LongStepSeconds)
            {
                throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A frame is at most a third of a second, or exactly half a second.");
            }

            unscaled = Engine.Timing.GameClock.MaximumDeltaTime;
            scale = LongStepScale;
        }

        if (scale != _timeScale)
        {
            World.Clock.TimeScale = scale;
            _timeScale = scale;
        }

        Clock.Advance(TimeSpan.FromSeconds(seconds));
        World.Step(unscaled);
    }

    /// <summary>Minimises the game for <paramref name="away"/> and restores it: the wall clock moves on, the world does not step.</summary>
    public void Away(TimeSpan away)
    {
        World.Pause();
        Clock.Advance(away);
        World.Resume();
    }

    public void Dispose()
    {
        World.Quit();
        _log.Dispose();
    }
}
