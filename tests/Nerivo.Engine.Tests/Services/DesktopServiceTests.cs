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
        Assert.Equal(["Haptics: this desktop has no vibration, so taps give no feedback."], Infos());
    }

    [Fact]
    public void Rewarded_video_has_no_video_so_callers_take_their_no_video_path()
    {
        var video = new DesktopRewardedVideo(_log);
        var reports = 0;
        video.Reported += _ => reports++;

        Assert.False(video.IsAvailable);
        Assert.False(video.Show("FreePearls"));
        Assert.False(video.Show("FreePearls"));

        Assert.Equal(0, reports);
        Assert.Equal(["Rewarded video: the desktop's video break is not built yet, so no video is available."], Infos());
    }

    [Fact]
    public void The_social_service_keeps_its_activation_and_events_in_the_event_log()
    {
        var events = new MemoryEventLog();
        var social = new DesktopSocialSdk(events, _log);
        using var done = new ManualResetEventSlim();
        var callbackThread = -1;

        social.Initialize(() =>
        {
            callbackThread = Environment.CurrentManagedThreadId;
            done.Set();
        });
        Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
        social.ActivateApp();
        social.LogAppEvent("level_achieved", new Dictionary<string, string> { ["level"] = "Clown_Fish" });
        social.LogAppEvent("Rate_Game");

        Assert.True(social.IsInitialized);
        Assert.NotEqual(Environment.CurrentManagedThreadId, callbackThread);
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
        Assert.Equal(["analytics_started"], events.Names);
        Assert.Single(Infos());
    }

    private List<string> Infos() => _lines.Lines.Where(l => l.Kind == LogKind.Info).Select(l => l.Message).ToList();
}
