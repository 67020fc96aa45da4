/*
 * Checks that a start gate invokes its onGameReadyToInit event once, both for the plain gate and
 * for the one that waits for the social service. Each test has a fresh world with a FakeSocialSdk
 * registered as its ISocialSdk, and the events built by HandOver count into _handOvers. The social
 * tests choose when and how the service finishes, then step frames to see when the hand-over
 * comes.
 */
using Nerivo.Engine.Logging;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Services;
using Nerivo.Game.Boot;

namespace Nerivo.Game.Tests.Boot;

public class StartGateTests
{
    private readonly GameTestWorld _test = new();
    private readonly FakeSocialSdk _social = new();
    private int _handOvers;

    public StartGateTests()
    {
        _test.World.Services.Set<ISocialSdk>(_social);
    }

    /// <summary>
    /// Each call gives a new event but all count into the same field, so a hand-over by a duplicate
    /// gate would show as a second count.
    /// </summary>
    private SceneEvent HandOver()
    {
        var handOver = new SceneEvent();
        handOver.Add(() => _handOvers++);
        return handOver;
    }

    [Fact]
    public void ThePlainGateHandsOverOnItsFirstFrameOnceEvenWhenDoubled()
    {
        _test.World.SceneCatalog.Register(0, "Start", w =>
        {
            w.CreateObject("Gate").AddComponent(new AppTrackingTransparencyManager { onGameReadyToInit = HandOver() });
            w.CreateObject("Gate2").AddComponent(new AppTrackingTransparencyManager { onGameReadyToInit = HandOver() });
        });
        _test.World.LoadScene(0);
        _test.Frames(5);
        Assert.Equal(1, _handOvers);
        // The plain duplicate stands down without a word, unlike the social one, which logs an
        // error.
        Assert.Empty(_test.LogLines.Lines);
    }

    [Fact]
    public void AGateWithoutAnEventNeverHandsOver()
    {
        var gate = _test.World.CreateObject("Gate").AddComponent<AppTrackingTransparencyManager>();
        _test.Frames(3);
        Assert.False(gate.HasPendingHandOver);
    }

    [Fact]
    public void ASocialCallbackFromAnotherThreadHandsOverAtTheNextFrameUpdate()
    {
        var gate = _test.World.CreateObject("Gate")
            .AddComponent(new AppTrackingTransparencyManagerWithSocial { onGameReadyToInit = HandOver() });
        _test.Frames(2);
        Assert.Equal(0, _handOvers);

        _social.CompleteOnAnotherThread(succeeded: true);
        // The callback has already run to its end on the other thread, yet it only leaves the
        // hand-over pending. The event itself is invoked by the next frame update, so its handlers
        // do not run on the service's thread.
        Assert.Equal(0, _handOvers);
        Assert.True(gate.HasPendingHandOver);

        _test.Frames(1);
        Assert.Equal(1, _handOvers);
        Assert.Equal(1, _social.Activations);
        _test.Frames(3);
        Assert.Equal(1, _handOvers);
    }

    [Fact]
    public void AFailedSocialStartStillHandsOver()
    {
        _test.World.CreateObject("Gate")
            .AddComponent(new AppTrackingTransparencyManagerWithSocial { onGameReadyToInit = HandOver() });
        _social.CompleteOnAnotherThread(succeeded: false);
        _test.Frames(1);
        Assert.Equal(1, _handOvers);
        // The outcome only decides about the activation: a failed start is logged as information
        // and the game goes on without it.
        Assert.Equal(0, _social.Activations);
        Assert.Contains(_test.LogLines.Lines, l => l.Kind == LogKind.Info && l.Message.Contains("Social SDK"));
    }

    [Fact]
    public void AnAlreadyStartedSocialServiceIsActivatedAndHandsOver()
    {
        _social.IsInitialized = true;
        _test.World.CreateObject("Gate")
            .AddComponent(new AppTrackingTransparencyManagerWithSocial { onGameReadyToInit = HandOver() });
        _test.Frames(1);
        Assert.Equal(1, _handOvers);
        Assert.Equal(1, _social.Activations);
        // A stored callback would mean Initialize had been called again on a running service.
        Assert.Null(_social.PendingCallback);
        Assert.Contains(_test.LogLines.Lines, l =>
            l.Kind == LogKind.Error && l.Message == "Already initialized, signal an app activation App Event");
    }

    [Fact]
    public void ASecondSocialGateWritesTheDuplicateLineAndDestroysItself()
    {
        _test.World.CreateObject("Gate")
            .AddComponent(new AppTrackingTransparencyManagerWithSocial { onGameReadyToInit = HandOver() });
        var second = _test.World.CreateObject("Gate2")
            .AddComponent(new AppTrackingTransparencyManagerWithSocial { onGameReadyToInit = HandOver() });
        // The duplicate is dead by the time AddComponent returns it. Only the component goes; its
        // scene object stays.
        Assert.False(second.IsAlive);
        Assert.True(second.SceneObject.IsAlive);
        Assert.Contains(_test.LogLines.Lines, l =>
            l.Kind == LogKind.Error && l.Message == "Duplicate instance AppTrackingTransparencyManagerWithSocial");
        // The fake keeps just the last callback, so a duplicate that also called Initialize would
        // have replaced the first gate's.
        _social.CompleteOnAnotherThread(true);
        _test.Frames(2);
        Assert.Equal(1, _handOvers);
    }

    [Fact]
    public void GatesOfWorldsSideBySideEachHandOverInTheirOwnWorld()
    {
        // One slot for each world, so the parallel bodies write to different elements and need no
        // lock.
        var handOvers = new int[12];
        Parallel.For(0, handOvers.Length, i =>
        {
            var test = new GameTestWorld();
            for (var round = 0; round < 20; round++)
            {
                // Both gates share this event, so a twin that also handed over would add two in
                // the round.
                var handOver = new SceneEvent();
                handOver.Add(() => handOvers[i]++);
                var gate = test.World.CreateObject("Gate").AddComponent(new AppTrackingTransparencyManager { onGameReadyToInit = handOver });
                test.World.CreateObject("Gate2").AddComponent(new AppTrackingTransparencyManager { onGameReadyToInit = handOver });
                test.Frames(2);
                // The first gate must be gone before the next round, or that round's gate would
                // count as a duplicate and the total would fall short of 20.
                test.World.Destroy(gate.SceneObject);
                test.Frames(1);
            }
        });

        // Each world's first gate of a round hands over and its twin stands down, whatever the other worlds do.
        Assert.All(handOvers, count => Assert.Equal(20, count));
    }
}
