/*
 * Runs the desktop's rewarded video inside the idle game, from the request through the countdown
 * to the close that pays. RealAdsManager holds one reward callback at a time, and
 * DesktopRewardedVideo reports events that lead to it being paid or dropped. The tests step the
 * host by chosen times around the 15-second mark and then close the break, load a scene or send a
 * second request. They also check that sound, camera and interface return to their earlier state.
 * BreakHarness installs the desktop service before the game starts, and BreakGame creates it with
 * a given number of pearls.
 */
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Services;
using Nerivo.Engine.Storage;
using Nerivo.Engine.Ui;
using Nerivo.Game.Audio;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;
using Nerivo.Game.Services;

namespace Nerivo.Game.Tests.Idle;

/// <summary>The desktop's rewarded video: a break of 15 real seconds, paid only when its countdown ended and it was then closed.</summary>
public class VideoBreakTests
{
    [Fact]
    public void FreePearlsArePaidWithTheirPopupOnlyAfterTheCountdownAndTheClose()
    {
        using var game = BreakGame(pearls: 0);
        game.World.Single<StoreManager>()!.OpenStore();
        // Moves the store's list to its end and runs one frame, so that the new position is in
        // effect when the button is clicked.
        game.World.Single<StoreManager>()!.ScrollView!.VerticalNormalizedPosition = 0f;
        game.Host.Step();

        game.Click("b_FreePearls");

        Assert.True(game.Showing("g_VideoBreak"));
        Assert.Equal("15", game.Text("t_VideoBreakCountdown"));
        Assert.Equal("CLOSE", game.Text("Label", under: "b_CloseVideoBreak"));

        // Leaves 7.5 seconds, shown as 8 because the countdown rounds up. It therefore reads 0
        // only once the time has really run out.
        game.Host.StepFor(7.5f);
        Assert.Equal("8", game.Text("t_VideoBreakCountdown"));
        Assert.Equal(0, game.Manager.CurrentPearls);

        // Makes 15.1 seconds in all. The reward is now earned and the button reads COLLECT, yet no
        // pearls or popup may appear before the close.
        game.Host.StepFor(7.6f);
        Assert.Equal("0", game.Text("t_VideoBreakCountdown"));
        Assert.Equal("Reward earned! Close the break to collect it.", game.Text("t_VideoBreakHint"));
        Assert.Equal("COLLECT", game.Text("Label", under: "b_CloseVideoBreak"));
        Assert.Equal(0, game.Manager.CurrentPearls);
        Assert.False(game.Showing("g_PopupParent"));

        game.Click("b_CloseVideoBreak");
        game.Host.Step();

        Assert.False(game.Showing("g_VideoBreak"));
        Assert.Equal(5, game.Manager.CurrentPearls);
        Assert.True(game.Showing("g_PopupParent"));
        Assert.Equal(("Free Pearls!", "You got +5 Pearls"), (game.Text("t_PopupTitle"), game.Text("t_PopupMessage")));
        // The callback is cleared once paid, so a later event has nothing left to pay.
        Assert.Null(game.World.Single<RealAdsManager>()!.Callback);
    }

    /// <summary>
    /// Closes at once and a tenth of a second before the end, each by the button and by Escape.
    /// Neither way out may count as a finished video.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0f, true)]
    [InlineData(14.9f, false)]
    [InlineData(14.9f, true)]
    public void ABreakClosedEarlyNeverPays(float watched, bool byEscape)
    {
        using var game = BreakGame(pearls: 0);
        var paid = 0;
        game.World.Single<RealAdsManager>()!.ShowRewardAd("FreePearls", () => paid++);
        game.Host.StepFor(watched);

        if (byEscape)
        {
            game.PressEscape();
        }
        else
        {
            game.Click("b_CloseVideoBreak");
        }

        // Neither the rest of the countdown nor a late report of a reward can pay it now.
        game.Host.StepFor(20f);
        game.Desktop.Report(VideoEvent.Rewarded("Reward", 1));
        game.Desktop.Report(VideoEvent.Of(VideoEventKind.Closed));

        Assert.Equal(0, paid);
        Assert.False(game.Showing("g_VideoBreak"));
        Assert.False(game.Showing("g_PopupParent"));
        Assert.Null(game.World.Single<RealAdsManager>()!.Callback);
    }

    [Fact]
    public void EscapeClosesTheBreakBeforeThePopupUnderItAndPaysExactlyOnce()
    {
        using var game = BreakGame(pearls: 0);
        // Opened before the break so that two things can be closed by Escape, and the order
        // between them is put to the test.
        game.Manager.OpenPopup("UNDER", "The popup under the break", null);
        game.World.Single<StoreManager>()!.WatchAdAndGetPearls();
        game.Host.StepFor(15.1f);

        // Closes the break only. The close pays, and the popup for the pearls is then the one
        // showing.
        game.PressEscape();

        Assert.False(game.Showing("g_VideoBreak"));
        Assert.Equal(5, game.Manager.CurrentPearls);
        Assert.Equal("Free Pearls!", game.Text("t_PopupTitle"));

        // Further Escapes clear the popup, and the extra Closed report comes when the reward is
        // already paid. The pearls must stay at 5 through all of it.
        game.PressEscape();
        game.PressEscape();
        game.Desktop.Report(VideoEvent.Of(VideoEventKind.Closed));

        Assert.False(game.Showing("g_PopupParent"));
        Assert.Equal(5, game.Manager.CurrentPearls);
    }

    /// <summary>
    /// Three seconds is an early close and 15.5 a rewarded one. Both are tried with music on and
    /// off, since the sound has to come back whichever way the break ends.
    /// </summary>
    [Theory]
    [InlineData(true, 3f)]
    [InlineData(true, 15.5f)]
    [InlineData(false, 3f)]
    [InlineData(false, 15.5f)]
    public void EveryCloseGivesTheSoundBack(bool musicOn, float watched)
    {
        using var game = BreakGame(pearls: 0, fill: store => store.SetInt(SaveKeys.IsMusicOn, musicOn ? 1 : 0));
        var sources = game.World.Single<SoundsManager>()!.aS_BG;
        // ToArray fixes the volumes as they are now. A lazy Select would be read again at the
        // comparison and would give the volumes of that moment.
        var before = sources.Select(source => source.Volume).ToArray();
        Assert.Equal(2, before.Length);

        game.World.Single<StoreManager>()!.WatchAdAndGetPearls();
        game.Host.StepFor(watched);
        // During the break the music is turned down to 35 percent of each source's own volume, not
        // to a common level.
        Assert.Equal(before.Select(volume => volume * 0.35f), sources.Select(source => source.Volume));

        game.Click("b_CloseVideoBreak");

        Assert.Equal(before, sources.Select(source => source.Volume));
        // Giving the sound back must not switch on music that the player had turned off.
        Assert.All(sources, source => Assert.Equal(!musicOn, source.Mute));
        Assert.Equal(watched > 15f ? 5 : 0, game.Manager.CurrentPearls);
    }

    [Fact]
    public void TheCameraGlidesAroundTheTankInRealTimeAndEverythingComesBack()
    {
        using var game = BreakGame(pearls: 0);
        var rig = game.World.FindObject("Camera Rig")!.Transform;
        // Starts from a heading other than zero, so that a rig merely reset to zero at the end
        // would fail.
        rig.LocalEulerAngles = rig.LocalEulerAngles with { Y = 30f };
        var canvas = game.World.FindObject("Interface")!.GetComponent<Canvas>()!;
        var inFront = game.Manager.g_ZoomedInFishes!;
        Assert.True(inFront.ActiveSelf);

        // A paused game clock does not hold the break up: it runs on real time.
        game.World.Clock.TimeScale = 0f;
        game.World.Single<StoreManager>()!.WatchAdAndGetPearls();
        game.Host.StepFor(10f);

        // Ten seconds turn the rig by about 120 degrees, 12 a second; the five degrees either way
        // allow for the motion not being exactly even.
        Assert.InRange(rig.LocalEulerAngles.Y, 30f + 115f, 30f + 125f);
        Assert.False(canvas.Enabled);
        Assert.False(inFront.ActiveSelf);
        Assert.Equal("5", game.Text("t_VideoBreakCountdown"));

        game.Click("b_CloseVideoBreak");

        // Compared to three decimals, because the angle passes through floating-point rotation and
        // may not come back bit for bit.
        Assert.Equal(30f, rig.LocalEulerAngles.Y, 3);
        Assert.True(canvas.Enabled);
        Assert.True(inFront.ActiveSelf);
    }

    [Fact]
    public void ASceneLoadDropsTheRequestAndItsReward()
    {
        // Uses the plain game, whose video ends only when WatchToTheEnd is called. The video can
        // therefore outlast the scene that asked for it.
        using var game = new IdleGame("1.5");
        var paid = 0;
        game.World.Single<RealAdsManager>()!.ShowRewardAd("FreePearls", () => paid++);
        Assert.NotNull(game.World.Single<RealAdsManager>()!.Callback);

        game.World.LoadScene(Nerivo.Game.Boot.GameInit.GameSceneIndex);
        // Gives the load time to finish, so the manager asked for afterwards is looked up in the
        // loaded scene.
        game.Game.Host.StepFor(0.2f);
        game.Videos.WatchToTheEnd();

        Assert.Equal(0, paid);
        Assert.Null(game.World.Single<RealAdsManager>()!.Callback);
    }

    [Fact]
    public void ABreakCutShortByASceneLoadPaysNothingAndTheNewSceneHasItsOwnBreak()
    {
        using var game = BreakGame(pearls: 0);
        var paid = 0;
        game.World.Single<RealAdsManager>()!.ShowRewardAd("FreePearls", () => paid++);
        // The reward is earned but not yet collected, the point at which a scene load could most
        // easily pay it by mistake.
        game.Host.StepFor(15.5f);

        game.World.LoadScene(Nerivo.Game.Boot.GameInit.GameSceneIndex);
        game.Host.StepFor(0.2f);
        // A Closed report for the old break reaches the new scene. It must pay nothing and must
        // not stop the next request from starting at a full 15.
        game.Desktop.Report(VideoEvent.Of(VideoEventKind.Closed));

        Assert.Equal(0, paid);
        Assert.False(game.Showing("g_VideoBreak"));
        Assert.True(game.Desktop.IsAvailable);
        game.World.Single<StoreManager>()!.WatchAdAndGetPearls();
        Assert.True(game.Showing("g_VideoBreak"));
        Assert.Equal("15", game.Text("t_VideoBreakCountdown"));
    }

    [Fact]
    public void WithVideosSwitchedOffEveryRequestShowsTheNotAvailablePopupAndGivesNothing()
    {
        using var game = BreakGame(pearls: 0, switchedOff: true);
        game.World.Single<StoreManager>()!.OpenStore();
        game.World.Single<StoreManager>()!.ScrollView!.VerticalNormalizedPosition = 0f;
        game.Host.Step();

        game.Click("b_FreePearls");
        // Outlasts a full break, so a reward that was merely delayed would have shown up by now.
        game.Host.StepFor(16f);

        Assert.False(game.Showing("g_VideoBreak"));
        Assert.True(game.Showing("g_PopupParent"));
        Assert.Equal(("AD NOT AVAILABLE!", "Please try again"), (game.Text("t_PopupTitle"), game.Text("t_PopupMessage")));
        Assert.Equal(0, game.Manager.CurrentPearls);
    }

    [Fact]
    public void ASecondRequestDuringABreakStartsItAgainAndOnlyTheSecondIsPaid()
    {
        using var game = BreakGame(pearls: 0);
        var paid = new List<string>();
        var ads = game.World.Single<RealAdsManager>()!;
        ads.ShowRewardAd("Offline", () => paid.Add("first"));
        game.Host.StepFor(10f);

        // Replaces the first request and its callback. After ten more seconds the countdown shows
        // 5, so it began again at 15 instead of going on from the first break.
        ads.ShowRewardAd("FreePearls", () => paid.Add("second"));
        game.Host.StepFor(10f);
        Assert.Equal("5", game.Text("t_VideoBreakCountdown"));
        game.Host.StepFor(5.1f);
        game.Click("b_CloseVideoBreak");

        Assert.Equal(["second"], paid);
    }

    /// <summary>
    /// The pearls are written first and the caller's fill runs after them, so a test can add keys
    /// or override the pearl count before the game loads the store.
    /// </summary>
    private static BreakHarness BreakGame(int pearls, bool switchedOff = false, Action<MemoryPreferenceStore>? fill = null)
    {
        var game = new BreakHarness(switchedOff, store =>
        {
            store.SetInt(SaveKeys.CurrentPearls, pearls);
            fill?.Invoke(store);
        });
        return game;
    }

    /// <summary>The idle game with the desktop's video service, so requests open the game's own break.</summary>
    private sealed class BreakHarness : IDisposable
    {
        private readonly IdleGame _game;

        /// <summary>
        /// The order matters: the game is created but not started, because the desktop service
        /// needs its log and must be registered before Start lets the managers look for a video
        /// service. Registering it later could leave them with the service the idle game brings
        /// itself.
        /// </summary>
        public BreakHarness(bool switchedOff, Action<MemoryPreferenceStore> fill)
        {
            _game = new IdleGame("1.5", fill: fill, started: false);
            Desktop = new DesktopRewardedVideo(_game.World.Log, switchedOff);
            _game.World.Services.Set<IRewardedVideo>(Desktop);
            _game.Start();
        }

        public DesktopRewardedVideo Desktop { get; }

        public IdleGame Game => _game;

        public Engine.Hosting.HeadlessHost Host => _game.Game.Host;

        public World World => _game.World;

        public GameManager Manager => _game.Manager;

        public void Click(string name) => _game.Click(name);

        public void PressEscape() => _game.PressEscape();

        public bool Showing(string name) => _game.Showing(name);

        public string Text(string name) => _game.Text(name);

        /// <summary>
        /// Looks the text up beneath a named parent, for names such as "Label" that don't identify
        /// one object by themselves. A missing object or text fails the test with a null reference.
        /// </summary>
        public string Text(string name, string under) => _game.Find(under).Transform.Find(name)!.Owner.GetComponent<UiText>()!.Text;

        /// <summary>
        /// The harness owns the idle game, so disposing it ends the game as well.
        /// </summary>
        public void Dispose() => _game.Dispose();
    }
}
