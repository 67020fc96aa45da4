/*
 * Checks how AnimateMe brings a panel in, sliding from a side or growing from zero scale, and how
 * RotateMe turns an object. The panel tests get a hidden panel from Element, set any delay on it,
 * show it with SetActive(true) and step frames by hand. Position or scale is then compared before,
 * during or after the half-second entrance. The last test drives the same entrance through the
 * real upgrades screen.
 */
using System.Numerics;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;
using Nerivo.Game.Presentation.Motion;

namespace Nerivo.Game.Tests.Presentation;

public sealed class MotionTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Start positions for a panel placed at (100, 50): sideways entrances begin 400 units away
    /// (100 - 400 = -300, 100 + 400 = 500) and vertical ones 300 units away (50 + 300 = 350, 50 -
    /// 300 = -250). The other axis keeps its final value.
    /// </summary>
    public static TheoryData<AnimationType, float, float> Slides => new()
    {
        { AnimationType.FromLeftPosition, -300f, 50f },
        { AnimationType.FromRightPosition, 500f, 50f },
        { AnimationType.FromTopPosition, 100f, 350f },
        { AnimationType.FromBottomPosition, 100f, -250f },
    };

    [Theory]
    [MemberData(nameof(Slides))]
    public void AShownElementSlidesInFromItsSideToItsPlaceInHalfASecond(AnimationType type, float startX, float startY)
    {
        var game = new GameTestWorld();
        var (panel, rect, _) = Element(game, type, new Vector2(100f, 50f));

        panel.SetActive(true);

        Assert.Equal(new Vector2(startX, startY), rect.AnchoredPosition);
        // 15 frames are 0.25 s, so the panel must still be under way. The next 20 bring the total
        // to about 0.58 s, just past the half second.
        game.Frames(15, Frame);
        Assert.NotEqual(new Vector2(100f, 50f), rect.AnchoredPosition);
        game.Frames(20, Frame);
        Assert.Equal(new Vector2(100f, 50f), rect.AnchoredPosition);
    }

    [Fact]
    public void AGrowingElementStartsFromNothingAndGrowsBackToItsFirstScaleEachTime()
    {
        var game = new GameTestWorld();
        var (panel, _, motion) = Element(game, AnimationType.Scale, Vector2.Zero, new Vector3(2f, 2f, 1f));
        motion.IsBounceEffect = true;

        panel.SetActive(true);
        // Only X and Y collapse; Z stays at 1 throughout.
        Assert.Equal(new Vector3(0f, 0f, 1f), panel.Transform.LocalScale);
        game.Frames(40, Frame);
        Assert.Equal(new Vector3(2f, 2f, 1f), panel.Transform.LocalScale);

        // A wrong scale is planted while the panel is shown. Hiding must reset it to the start
        // scale, and the next entrance must end at the remembered (2, 2, 1), not at 5.
        panel.Transform.LocalScale = new Vector3(5f);
        panel.SetActive(false);
        Assert.Equal(new Vector3(0f, 0f, 1f), panel.Transform.LocalScale);
        panel.SetActive(true);
        game.Frames(40, Frame);
        Assert.Equal(new Vector3(2f, 2f, 1f), panel.Transform.LocalScale);
    }

    /// <summary>
    /// Zero is a valid resting place here, so it can't double as a mark for "no place remembered
    /// yet". If it did, the second showing would adopt X = 77 as the place to end at.
    /// </summary>
    [Fact]
    public void AnElementLaidOutAtTheOriginKeepsItsPlaceInsteadOfTakingWhereverItStands()
    {
        var game = new GameTestWorld();
        var (panel, rect, _) = Element(game, AnimationType.FromRightPosition, Vector2.Zero);
        panel.SetActive(true);
        game.Frames(40, Frame);

        rect.AnchoredPosition = new Vector2(77f, 0f);
        panel.SetActive(false);
        panel.SetActive(true);
        game.Frames(40, Frame);

        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
    }

    [Fact]
    public void ARealTimeDelayCountsDownEvenWhileGameTimeStandsStill()
    {
        var game = new GameTestWorld();
        var (panel, rect, motion) = Element(game, AnimationType.FromLeftPosition, new Vector2(10f, 0f));
        motion.IsDelay = true;
        motion.Delaytime = 0.5f;
        // With the time scale at zero, only real time can move the delay and the slide forward.
        game.World.Clock.TimeScale = 0f;

        panel.SetActive(true);
        // 20 frames are 0.33 s, inside the 0.5 s delay, so the panel waits at its start, 10 - 400
        // = -390. After 50 more, 1.17 s have passed, which covers the delay and the slide.
        game.Frames(20, Frame);
        Assert.Equal(new Vector2(-390f, 0f), rect.AnchoredPosition);

        game.Frames(50, Frame);
        Assert.Equal(new Vector2(10f, 0f), rect.AnchoredPosition);
    }

    [Fact]
    public void AGameTimeDelayWaitsForTimeToRunAndThenEntersOnRealTime()
    {
        var game = new GameTestWorld();
        var (panel, rect, motion) = Element(game, AnimationType.FromBottomPosition, new Vector2(0f, 40f));
        motion.IsDelayOnTimeScale = true;
        motion.Delaytime = 0.5f;
        game.World.Clock.TimeScale = 0f;

        panel.SetActive(true);
        // A full real second passes but no game time, so the delay has not moved and the panel
        // still waits at 40 - 300 = -260.
        game.Frames(60, Frame);
        Assert.Equal(new Vector2(0f, -260f), rect.AnchoredPosition);

        game.World.Clock.TimeScale = 1f;
        // 32 frames are 0.53 s of game time, just enough to use up the delay. Time is then stopped
        // again, so the slide can finish only if it runs on real time.
        game.Frames(32, Frame);
        game.World.Clock.TimeScale = 0f;
        game.Frames(40, Frame);
        Assert.Equal(new Vector2(0f, 40f), rect.AnchoredPosition);
    }

    [Fact]
    public void AnEntranceQueuedWhenTheElementHidesNeverPlays()
    {
        var game = new GameTestWorld();
        var (panel, rect, motion) = Element(game, AnimationType.FromLeftPosition, new Vector2(10f, 0f));
        motion.IsDelayOnTimeScale = true;
        motion.Delaytime = 0.3f;

        panel.SetActive(true);
        // Hiding comes 0.08 s into a 0.3 s delay, while the entrance is still pending.
        game.Frames(5, Frame);
        panel.SetActive(false);
        // This position is one no entrance would produce. If it survives a further second, nothing
        // queued has touched the panel.
        rect.AnchoredPosition = new Vector2(-999f, 0f);
        game.Frames(60, Frame);

        Assert.Equal(new Vector2(-999f, 0f), rect.AnchoredPosition);
    }

    [Fact]
    public void ShowingAgainMidwayStartsTheEntranceAfresh()
    {
        var game = new GameTestWorld();
        var (panel, rect, _) = Element(game, AnimationType.FromRightPosition, new Vector2(0f, 0f));
        panel.SetActive(true);
        game.Frames(10, Frame);

        panel.SetActive(false);
        panel.SetActive(true);

        // Checked before any frame runs: the panel is back at the full 400 units, not at the point
        // it had reached after 10 frames.
        Assert.Equal(new Vector2(400f, 0f), rect.AnchoredPosition);
        game.Frames(40, Frame);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
    }

    [Theory]
    [InlineData(AnimationType.FromTopPosition)]
    [InlineData(AnimationType.Scale)]
    public void WithReducedMotionAScreenStandsAtItsPlaceAtOnce(AnimationType type)
    {
        var game = new GameTestWorld();
        // The setting is saved before the panel is built and shown, so it is in place when the
        // entrance would start.
        game.Saved.SetBool(SaveKeys.IsReduceMotionOn, true);
        var (panel, rect, _) = Element(game, type, new Vector2(30f, 20f), new Vector3(1.5f, 1.5f, 1f));

        panel.SetActive(true);

        // No frame is stepped after SetActive, so the final place and scale must be set within
        // that call.
        Assert.Equal(new Vector2(30f, 20f), rect.AnchoredPosition);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), panel.Transform.LocalScale);
    }

    [Fact]
    public void NoneNeverMovesTheElement()
    {
        var game = new GameTestWorld();
        var (panel, rect, _) = Element(game, AnimationType.None, new Vector2(5f, 6f));

        panel.SetActive(true);
        game.Frames(40, Frame);

        Assert.Equal(new Vector2(5f, 6f), rect.AnchoredPosition);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
    }

    [Fact]
    public void ASpinnerTurnsClockwiseAHundredDegreesASecond()
    {
        var game = new GameTestWorld();
        var spinner = game.World.CreateObject("Emblem").AddComponent<RotateMe>();

        game.Run(0.9, 0.05f);

        var angle = spinner.Transform.LocalEulerAngles.Z;
        // 0.9 s at 100 degrees a second is 90 degrees, negative for clockwise. The angle may be
        // read back as 270, so values above 180 are brought down by 360 before comparing.
        Assert.Equal(-90f, angle > 180f ? angle - 360f : angle, 0.5f);
    }

    /// <summary>
    /// Builds a panel with its place and scale laid out before AnimateMe is added, and leaves it
    /// inactive. The test can then set delays on the component before its own SetActive(true)
    /// starts the entrance.
    /// </summary>
    private static (SceneObject Panel, UiRect Rect, AnimateMe Motion) Element(GameTestWorld game, AnimationType type, Vector2 place, Vector3? scale = null)
    {
        var panel = game.World.CreateObject("Panel");
        var rect = panel.AddComponent<UiRect>();
        rect.AnchoredPosition = place;
        panel.Transform.LocalScale = scale ?? Vector3.One;
        panel.SetActive(false);
        var motion = panel.AddComponent<AnimateMe>();
        motion.animationType = type;
        return (panel, rect, motion);
    }

    [Fact]
    public void TheGamesScreensGrowInWhenOpenedUnlessMotionIsReduced()
    {
        var store = new Nerivo.Engine.Storage.MemoryPreferenceStore();
        // Written before the game opens the store, so the test does not depend on the default for
        // reduced motion.
        store.SetInt(SaveKeys.IsReduceMotionOn, 0);
        store.SetInt(SaveKeys.IsTutorialFinished, 1);
        using var game = new Nerivo.Game.Tests.Scenes.HeadlessGame(store);
        game.RunUntilGameScene();
        var manager = game.World.Single<GameManager>()!;

        manager.OpenUpgrades();
        var panel = manager.g_UpgradesScreen!.Transform.Find("Panel")!;
        Assert.Equal(new Vector3(0f, 0f, 1f), panel.LocalScale);
        // 0.6 s leaves a small margin over the half-second entrance.
        game.Host.StepFor(0.6f);

        Assert.Equal(Vector3.One, panel.LocalScale);
    }
}
