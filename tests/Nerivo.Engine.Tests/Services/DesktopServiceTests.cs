/*
 * Checks the desktop versions of haptics, rewarded video, the social service and analytics against
 * in-memory logs. Services without a real counterpart must answer "no" and log the reason once,
 * however often they are called. Video depends on a break that is attached and detached while the
 * game runs, played here by FakeBreak. The social service and analytics write to an event log,
 * whose entries are compared in order.
 */
using Microsoft.Extensions.Time.Testing;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Services;

namespace Nerivo.Engine.Tests.Services;

/// <summary>The desktop services that have nothing to do yet say so once and give the "none" answer.</summary>
public sealed class DesktopServiceTests
{
    private readonly MemoryLogSink _lines = new();
    private readonly GameLog _log;

    public DesktopServiceTests()
    {
        _log = new GameLog(new FakeTimeProvider(), _lines);
    }

    [Fact]
    public void Haptics_are_not_supported_and_say_so_once()
    {
        var haptics = new DesktopHaptics(_log);

        haptics.MediumImpact();
        haptics.MediumImpact();

        Assert.False(haptics.IsSupported);
        // Two taps were asked for, but only the first one logs.
        Assert.Equal(["Haptics: this desktop has no vibration, so taps give no feedback."], Infos());
    }

    [Fact]
    public void Rewarded_video_is_the_attached_break_and_says_once_when_there_is_none()
    {
        var video = new DesktopRewardedVideo(_log);
        var reports = new List<VideoEventKind>();
        video.Reported += happened => reports.Add(happened.Kind);
        var first = new FakeBreak(video);
        var second = new FakeBreak(video);

        Assert.False(video.IsAvailable);
        Assert.False(video.Show("FreePearls"));
        // Attach and Detach receive a new delegate each time first.Open is written. Delegates are
        // equal when target and method match, which is how Detach can recognise the break.
        video.Attach(first.Open);
        Assert.True(video.IsAvailable);
        Assert.True(video.Show("Offline"));
        video.Attach(second.Open);
        // The second break has already replaced the first, so detaching the first must not remove
        // the second. This lets an old break go away late without harm.
        video.Detach(first.Open);
        Assert.True(video.Show("FreePearls"));
        video.Detach(second.Open);
        Assert.False(video.Show("FreePearls"));

        Assert.Equal(["Offline"], first.Opened);
        Assert.Equal(["FreePearls"], second.Opened);
        Assert.Equal([VideoEventKind.Opened, VideoEventKind.Opened], reports);
        // Show failed both before the first Attach and after the last Detach, yet the reason
        // appears once.
        Assert.Equal(["Rewarded video: no video break can be shown now, so no video is available."], Infos());
    }

    [Fact]
    public void Rewarded_video_switched_off_never_opens_a_break()
    {
        var video = new DesktopRewardedVideo(_log, switchedOff: true);
        var shown = new FakeBreak(video);
        // Attaching a break does not override the switch: availability stays false and the break
        // is never called.
        video.Attach(shown.Open);

        Assert.False(video.IsAvailable);
        Assert.False(video.Show("FreePearls"));
        Assert.False(video.Show("Offline"));

        Assert.Empty(shown.Opened);

        // Said once at the start: the game asks whether a video is available before it asks for one.
        Assert.Equal(["Rewarded video: videos are switched off for this run (--no-videos), so none is available."], Infos());
    }

    [Fact]
    public void The_social_service_keeps_its_activation_and_events_in_the_event_log()
    {
        var events = new MemoryEventLog();
        var social = new DesktopSocialSdk(events, _log);
        using var done = new ManualResetEventSlim();
        // Managed thread ids are positive, so -1 cannot be mistaken for one.
        var callbackThread = -1;

        social.Initialize(() =>
        {
            // The id is stored before the event is set, so the test thread sees it after Wait
            // returns.
            callbackThread = Environment.CurrentManagedThreadId;
            done.Set();
        });
        Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
        social.ActivateApp();
        social.LogAppEvent("level_achieved", new Dictionary<string, string> { ["level"] = "Clown_Fish" });
        social.LogAppEvent("Rate_Game");

        Assert.True(social.IsInitialized);
        // The callback arrives on another thread, so code passed to Initialize cannot assume it
        // runs on the caller's.
        Assert.NotEqual(Environment.CurrentManagedThreadId, callbackThread);
        // Initialize adds no event of its own; the list begins with the activation, and an event
        // without parameters has an empty set.
        Assert.Equal(
            [
                ("social", "app_activated", ""),
                ("social", "level_achieved", "level=Clown_Fish"),
                ("social", "Rate_Game", ""),
            ],
            events.Events.Select(e => (e.Source, e.Name, string.Join(",", e.Parameters.Select(p => $"{p.Key}={p.Value}")))));
    }

    [Fact]
    public void Analytics_start_once_however_often_they_are_started()
    {
        var events = new MemoryEventLog();
        var analytics = new LocalAnalytics(events, _log);

        analytics.Start();
        analytics.Start();

        Assert.True(analytics.IsStarted);
        // The second Start neither writes a second event nor logs again.
        Assert.Equal(["analytics_started"], events.Names);
        Assert.Single(Infos());
    }

    /// <summary>
    /// Only information lines are returned, so an error would not show up in these comparisons.
    /// </summary>
    private List<string> Infos() => _lines.Lines.Where(l => l.Kind == LogKind.Info).Select(l => l.Message).ToList();

    private sealed class FakeBreak(DesktopRewardedVideo video)
    {
        public List<string> Opened { get; } = new();

        public bool Open(string placement)
        {
            Opened.Add(placement);
            // The opening is reported back through the service, which passes it on to its Reported
            // subscribers.
            video.Report(VideoEvent.Of(VideoEventKind.Opened));
            return true;
        }
    }
}
