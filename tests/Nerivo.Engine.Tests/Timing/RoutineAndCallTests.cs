/*
 * Checks how routines and delayed calls advance with a world's frames. Each test starts routines
 * or calls, moves the fake world on with Frames, and compares what was recorded with the frames or
 * seconds that have passed. The iterator helpers at the end supply the routines. A routine runs up
 * to its first yield as soon as it is started, so many expected counts are one higher than the
 * number of frames.
 */
using System.Collections;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Timing;

namespace Nerivo.Engine.Tests.Timing;

public class RoutineAndCallTests
{
    private readonly TestWorld _test = new();

    private World World => _test.World;

    [Fact]
    public void FrameWaitsResumeOnEachFollowingFrame()
    {
        var frames = new List<long>();
        World.Routines.Start(EveryFrame(frames, 3));
        _test.Frames(5);
        // The entry 0 is recorded during Start. Two more frames than needed are run to show that
        // the finished routine records nothing further.
        Assert.Equal(new long[] { 0, 1, 2, 3 }, frames);
    }

    [Theory]
    [InlineData(0.1f, 0.5f, 0.5f)]
    [InlineData(0.1f, 1.0f, 1.0f)]
    [InlineData(0.3f, 0.5f, 0.6f)]
    public void SecondWaitsResumeAtTheFirstFrameAtOrPastTheirEnd(float frame, float wait, float expected)
    {
        double resumedAt = -1;
        World.Routines.Start(WaitThen(new WaitSeconds(wait), () => resumedAt = World.Clock.Time));
        _test.Frames(20, frame);
        // With frames of 0.3 the clock reads 0.3 and then 0.6, so a wait of 0.5 ends at 0.6, the
        // first frame that is not too early.
        Assert.Equal(expected, resumedAt, 4);
    }

    /// <summary>
    /// A half-second loop, chained inside one routine or restarting itself as a new routine, beats as
    /// often in game time at any frame length: a late frame does not push the later beats back.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, false)]
    [InlineData(0.1f, false)]
    [InlineData(0.3f, false)]
    [InlineData(1f / 3f, false)]
    [InlineData(1f / 3f, true)]
    [InlineData(0.24f, true)]
    public void ALoopOfWaitsKeepsItsPaceHoweverLongTheFramesAre(float frame, bool restarting)
    {
        var beats = 0;
        var halfSecond = new WaitSeconds(0.5f);
        if (restarting)
        {
            StartBeat();
        }
        else
        {
            World.Routines.Start(Loop());
        }

        // Enough frames for 30 seconds, for example 100 of 0.3. The small subtraction keeps a
        // rounding error in the division from adding a frame.
        _test.Frames((int)MathF.Ceiling((30f / frame) - 1e-3f), frame);

        // Sixty beats need each wait to count from the moment the last one was due. Counted from
        // the frame that resumed it, a beat at 1/3 second per frame would take two frames, and 90
        // frames would give only 45.
        Assert.Equal(60, beats);

        IEnumerator Loop()
        {
            while (true)
            {
                yield return halfSecond;
                beats++;
            }
        }

        void StartBeat() => World.Routines.Start(Beat());

        IEnumerator Beat()
        {
            yield return halfSecond;
            beats++;
            // The successor starts while this routine is being resumed, and its wait must still
            // count from the time this one was due.
            StartBeat();
        }
    }

    [Fact]
    public void RealTimeWaitsIgnoreTheTimeScaleAndGameTimeWaitsFollowIt()
    {
        var real = false;
        var game = false;
        World.Clock.TimeScale = 0f;
        World.Routines.Start(WaitThen(Wait.RealSeconds(1f), () => real = true));
        World.Routines.Start(WaitThen(Wait.Seconds(1f), () => game = true));
        // Twelve frames make 1.2 real seconds, past the wait of 1, while game time stands still at
        // scale 0.
        _test.Frames(12, 0.1f);
        Assert.True(real);
        Assert.False(game);
    }

    [Fact]
    public void RoutinesStopByHandleAndEndWithTheirOwner()
    {
        var owner = World.CreateObject("owner").AddComponent<Holder>();
        var byHandle = new List<long>();
        var byOwner = new List<long>();
        var hidden = new List<long>();
        var handle = owner.StartRoutine(EveryFrame(byHandle, 100));
        owner.StartRoutine(EveryFrame(byOwner, 100));
        var other = World.CreateObject("other").AddComponent<Holder>();
        other.StartRoutine(EveryFrame(hidden, 100));

        _test.Frames(2);
        owner.StopRoutine(handle);
        other.SceneObject.SetActive(false);
        _test.Frames(2);
        World.Destroy(owner.SceneObject);
        _test.Frames(2);

        // Each list gets one entry at the start and one per frame. The stopped routine and the
        // deactivated one end at 1 + 2 = 3, and the destroyed owner's at 1 + 4 = 5.
        Assert.Equal(3, byHandle.Count);
        Assert.Equal(5, byOwner.Count);
        Assert.Equal(3, hidden.Count);
        // The other object still exists but is inactive, so a count of 0 shows that deactivating
        // ends a routine and does not merely pause it.
        Assert.Equal(0, World.Routines.Count);
    }

    [Fact]
    public void DelayedAndRepeatingCallsFollowGameTime()
    {
        var owner = World.CreateObject("owner").AddComponent<Holder>();
        var once = new List<double>();
        var repeated = new List<double>();
        owner.CallAfter(0.5f, () => once.Add(World.Clock.Time));
        owner.CallRepeating(0.5f, 1f, () => repeated.Add(World.Clock.Time));

        // This is 3.5 seconds, so the fourth repeat falls on the last frame.
        _test.Frames(35, 0.1f);

        Assert.Equal(new[] { 0.5 }, once.Select(t => Math.Round(t, 3)));
        Assert.Equal(new[] { 0.5, 1.5, 2.5, 3.5 }, repeated.Select(t => Math.Round(t, 3)));

        World.Destroy(owner.SceneObject);
        // Two more seconds would bring two more repeats if the call had outlived its owner.
        _test.Frames(20, 0.1f);
        Assert.Equal(4, repeated.Count);
        Assert.Equal(0, World.Calls.Count);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.00001f)]
    [InlineData(-1f)]
    public void RepeatingCallsRefuseTinyPeriods(float period)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => World.Calls.Repeat(0f, period, () => { }));
    }

    [Fact]
    public void CancellingOneCallKeepsTheOthers()
    {
        var owner = World.CreateObject("owner").AddComponent<Holder>();
        var calls = new List<string>();
        // The delegate is kept in a variable because CancelCall finds the call by it.
        Action first = () => calls.Add("first");
        owner.CallRepeating(0f, 0.5f, first);
        owner.CallRepeating(0f, 0.5f, () => calls.Add("second"));
        _test.Frames(1, 0.1f);
        owner.CancelCall(first);
        _test.Frames(6, 0.1f);
        // Both calls run in the first frame. The next 0.6 seconds hold one more period, which only
        // the second call is left to use.
        Assert.Equal(new[] { "first", "second", "second" }, calls);
    }

    [Fact]
    public void AThrowingRoutineIsLoggedAndEnds()
    {
        var after = 0;
        World.Routines.Start(Throws());
        World.Routines.Start(EveryFrameCount(() => after++));
        _test.Frames(3);
        Assert.Single(_test.LogLines.Lines, line => line.Message.Contains("routine broke"));
        // One step at the start and three frames make 4, so the failure did not disturb the other
        // routine.
        Assert.Equal(4, after);
    }

    private IEnumerator EveryFrame(List<long> frames, int count)
    {
        // The bound is inclusive, so a full run records count + 1 frames.
        for (var i = 0; i <= count; i++)
        {
            frames.Add(World.Clock.FrameCount);
            yield return null;
        }
    }

    private static IEnumerator EveryFrameCount(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }

    private static IEnumerator WaitThen(object wait, Action then)
    {
        yield return wait;
        then();
    }

    private static IEnumerator Throws()
    {
        // Yielding first moves the exception into a later frame, where the world resumes the
        // routine, and out of the call to Start.
        yield return null;
        throw new InvalidOperationException("routine broke");
    }

    /// <summary>
    /// Components own routines and calls, so the tests need one, and it has no behaviour of its own
    /// that could interfere.
    /// </summary>
    private sealed class Holder : Component
    {
    }
}
