/*
 * Checks how AnalyticsManager starts the analytics and social services and which events it passes
 * on. Three of the tests read the platform doubles of GameTestWorld while stepping it frame by
 * frame. The log test puts a DesktopSocialSdk in place of the social double and compares the whole
 * file that EventLogFile writes. The social service's readiness is acted on in a frame, so a test
 * has to step one after it before events that depend on it are logged.
 */
using Nerivo.Engine.Services;
using Nerivo.Game.Services;

namespace Nerivo.Game.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test case, so the random name gives each
    /// its own folder and parallel runs do not collide.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "nerivo-analytics-" + Guid.NewGuid().ToString("N"));

    public AnalyticsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void WhenTheStartSceneStartedTheSocialServiceTheManagerOnlyActivatesTheApp()
    {
        var game = new GameTestWorld();
        // The service is marked ready before the manager exists, so the manager has no start to
        // ask for: PendingCallback stays null. Activations is still 1 after two frames, so the
        // second frame does not activate again.
        game.Platform.Social.IsInitialized = true;

        var manager = game.World.CreateObject("Managers").AddComponent<AnalyticsManager>();
        game.Frames(2);

        Assert.Equal(1, game.Platform.Analytics.StartCalls);
        Assert.Equal(1, game.Platform.Social.Activations);
        Assert.Null(game.Platform.Social.PendingCallback);
        Assert.NotNull(manager);
    }

    [Theory]
    [InlineData(true, 1, "Social: initialised.")]
    [InlineData(false, 0, "Social: initialisation failed; the game goes on without it.")]
    public void ASocialStartFinishedOnAnotherThreadIsActedOnInTheNextFrame(bool succeeds, int activations, string line)
    {
        var game = new GameTestWorld();
        game.World.CreateObject("Managers").AddComponent<AnalyticsManager>();
        game.Frames(1);

        // The completion arrives from another thread. The count must still be 0 here and change
        // only after the next frame, which shows that the callback itself does not activate the
        // app.
        game.Platform.Social.CompleteOnAnotherThread(succeeds);
        Assert.Equal(0, game.Platform.Social.Activations);
        game.Frames(1);

        Assert.Equal(activations, game.Platform.Social.Activations);
        Assert.Contains(game.LogLines.Texts, text => text.Contains(line, StringComparison.Ordinal));
    }

    [Fact]
    public void EventsWaitForTheSocialServiceExceptTheButtonsOwn()
    {
        var game = new GameTestWorld();
        var manager = game.World.CreateObject("Managers").AddComponent<AnalyticsManager>();
        game.Frames(1);

        // The social start is never completed in this test, so the first two events do not reach
        // the service, while LogEvent passes its event on at once.
        manager.LogTaskCompletionEvent("Royal_Gramma");
        manager.LogRewardedVideoShownEvent("FreePearls");
        manager.LogEvent("Rate_Game", "", "");

        Assert.Equal(["Rate_Game"], game.Platform.Social.Events);
    }

    [Fact]
    public void TheEventLogKeepsOneLineForEachEventWithItsParameters()
    {
        var game = new GameTestWorld();
        var path = Path.Combine(_folder, EventLogFile.FileName);
        // The block closes the file before it is read below and before Dispose deletes the folder.
        using (var file = new EventLogFile(path, game.World.Log, game.Time))
        {
            // The replacement is registered before the manager is added, so that the manager
            // starts with this service and not with the double.
            game.World.Services.Set<ISocialSdk>(new DesktopSocialSdk(file, game.World.Log));
            var manager = game.World.CreateObject("Managers").AddComponent<AnalyticsManager>();
            SpinUntil(() => game.World.Services.Get<ISocialSdk>().IsInitialized);
            game.Frames(1);

            // This one call writes two lines: level_achieved with the species as its level, and an
            // event named after the species.
            manager.LogTaskCompletionEvent("Copperband_Butterflyfish");
            manager.LogRewardedVideoShownEvent("FreePearls");
            // With an empty parameter name the value is dropped, so the line has empty parameters.
            manager.LogEvent("Rate_Game", "", "ignored");
            manager.LogEvent("SharedGame", "", "");
        }

        Assert.Equal(
            [
                """{"time":"2026-01-02T03:04:05.000Z","source":"social","name":"app_activated","parameters":{}}""",
                """{"time":"2026-01-02T03:04:05.000Z","source":"social","name":"level_achieved","parameters":{"level":"Copperband_Butterflyfish"}}""",
                """{"time":"2026-01-02T03:04:05.000Z","source":"social","name":"Copperband_Butterflyfish","parameters":{}}""",
                """{"time":"2026-01-02T03:04:05.000Z","source":"social","name":"RewardedVideoShown","parameters":{"Placement":"FreePearls"}}""",
                """{"time":"2026-01-02T03:04:05.000Z","source":"social","name":"Rate_Game","parameters":{}}""",
                """{"time":"2026-01-02T03:04:05.000Z","source":"social","name":"SharedGame","parameters":{}}""",
            ],
            File.ReadAllLines(path));
    }

    /// <summary>
    /// Waits in real time, not game time, and gives up after ten seconds without throwing; the
    /// assertions that follow then show the failure.
    /// </summary>
    private static void SpinUntil(Func<bool> condition)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(5);
        }
    }
}
