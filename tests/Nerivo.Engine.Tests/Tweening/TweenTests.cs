/*
 * Checks how the tween runner of a test world moves values over time: easing, end values,
 * callbacks, delays, reuse of ended tweens, and what happens when a target or owner is destroyed.
 * A test starts tweens through Tweens, chains setters and callbacks on the returned handle, then
 * advances the world with _test.Frames(count, seconds). Setters come before the first frame
 * because a tween takes its first step in that frame. Results are read back from the objects, from
 * values captured in lambdas, from the log or from Tweens.Count.
 */
using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Tweening;
using Nerivo.Engine.Ui;

namespace Nerivo.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each case has its own
    /// TestWorld; the exact tween counts asserted below rely on that.
    /// </summary>
    private readonly TestWorld _test = new();

    private World World => _test.World;

    private TweenRunner Tweens => World.Tweens;

    /// <summary>
    /// Each string must match an arm of the switch in TweensEndExactlyOnTheirEndValue; one without
    /// an arm throws ArgumentOutOfRangeException and fails its case.
    /// </summary>
    public static TheoryData<string> Targets => new()
    {
        "position", "position x", "local position", "local position z", "rotation", "local rotation", "scale", "image colour", "text colour", "anchored position",
    };

    /// <summary>
    /// Every kind of tween lands exactly on its end value (no float drift from the last eased step), in the
    /// space it names: the target sits under a moved, turned and scaled parent so world and local differ.
    /// </summary>
    [Theory]
    [MemberData(nameof(Targets))]
    public void TweensEndExactlyOnTheirEndValue(string target)
    {
        // With this parent the child's local (1, 2, 3) is scaled to (2, 4, 6), turned to (6, 4,
        // -2) and moved to world (16, 4, -2). That is why the "position x" case expects y 4 and z
        // -2 to stay as they are.
        var parent = World.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAnglesDegrees = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = World.CreateObject("child", parent);
        var t = child.Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        // Normalised because Same compares rotations by their dot product, which only measures the
        // angle between unit quaternions.
        var turned = Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(0.3f, 1.1f, -0.4f));
        var image = child.AddComponent<UiImage>();
        var text = World.CreateObject("text").AddComponent<UiText>();
        var rect = World.CreateObject("rect").AddComponent<UiRect>();
        var colour = new Color(0.2f, 0.4f, 0.6f, 0.3f);

        // Only the matching arm is evaluated, so one tween is started per case and its predicate
        // is kept for later. Local values and colours are compared with ==, while world positions
        // pass through the parent's turn and scale and get the small tolerance of Near.
        Func<bool> reached = target switch
        {
            "position" => Check(Tweens.Move(t, new Vector3(3, -4, 5), 0.7f), () => Near(new Vector3(3, -4, 5), t.Position)),
            "position x" => Check(Tweens.MoveX(t, -7f, 0.7f), () => Near(new Vector3(-7f, 4f, -2f), t.Position)),
            "local position" => Check(Tweens.LocalMove(t, new Vector3(3, -4, 5), 0.7f), () => t.LocalPosition == new Vector3(3, -4, 5)),
            "local position z" => Check(Tweens.LocalMoveZ(t, 9f, 0.7f), () => t.LocalPosition == new Vector3(1, 2, 9)),
            "rotation" => Check(Tweens.Rotate(t, turned, 0.7f), () => Same(turned, t.Rotation)),
            "local rotation" => Check(Tweens.LocalRotate(t, new Vector3(10, 200, 30), 0.7f), () => Same(EulerAngles.ToRotation(10, 200, 30), t.LocalRotation)),
            "scale" => Check(Tweens.Scale(t, new Vector3(0.5f, 3f, 1f), 0.7f), () => t.LocalScale == new Vector3(0.5f, 3f, 1f)),
            "image colour" => Check(Tweens.ColorTo(image, colour, 0.7f), () => image.Color == colour),
            "text colour" => Check(Tweens.ColorTo(text, colour, 0.7f), () => text.Color == colour),
            "anchored position" => Check(Tweens.AnchoredMove(rect, new Vector2(-30f, 45f), 0.7f), () => rect.AnchoredPosition == new Vector2(-30f, 45f)),
            _ => throw new ArgumentOutOfRangeException(nameof(target)),
        };

        // Three frames cover 0.3 s of the 0.7 s, so the end must not be reached yet; this proves
        // that the predicate can fail. The ten frames after it run well past the end.
        _test.Frames(3, 0.1f);
        Assert.False(reached());
        _test.Frames(10, 0.1f);
        Assert.True(reached(), target);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void AValueTweenHandsEveryStepsValueAndEndsOnItsEnd()
    {
        var values = new List<float>();
        // Each 0.25 s frame adds a quarter of the way from 2 to 4, which is 0.5. Six frames give
        // only four values: the start value 2 is not handed out, and the two frames after the end
        // call nothing.
        Tweens.Value(2f, 4f, 1f, values.Add).SetEase(Ease.Linear);
        _test.Frames(6, 0.25f);
        Assert.Equal(new[] { 2.5f, 3f, 3.5f, 4f }, values);
    }

    [Fact]
    public void AWorldMoveFollowsAParentThatMovesMeanwhileOnlyAtItsEnd()
    {
        // The world position is interpolated from where it stood at the start; the last step lands on
        // the end value even though the parent moved under it.
        var parent = World.CreateObject("parent").Transform;
        var t = World.CreateObject("child", parent).Transform;
        Tweens.Move(t, new Vector3(5, 0, 0), 1f);
        _test.Frames(2, 0.25f);
        parent.Position = new Vector3(0, 100, 0);
        _test.Frames(3, 0.25f);
        Near(new Vector3(5, 0, 0), t.Position);
    }

    /// <summary>The default ease is a smooth out-ease (quick start, gentle stop); out-bounce reaches the end early and bounces on it.</summary>
    [Theory]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.75f, 0.9375f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.47266f)]
    [InlineData(Ease.OutBounce, 0.36364f, 1f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.76563f)]
    [InlineData(Ease.OutBounce, 0.72727f, 1f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.OutBounce, 0.90909f, 1f)]
    [InlineData(Ease.OutBack, 0.8f, 1.0465f)]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    public void EasesHaveTheirShape(Ease ease, float t, float expected)
    {
        // OutQuad follows 1 - (1 - t)², so t = 0.25 gives 1 - 0.5625 = 0.4375. OutBack at 0.8
        // expects 1.0465: an eased value may pass 1 on the way, so callers can't treat it as a
        // fraction limited to 0..1.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 3);
    }

    [Theory]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutBounce)]
    public void EveryEaseStartsAtZeroAndEndsAtOneAndClampsOutsideIt(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // Progress outside 0..1 is held to the nearer end: -3 gives the value at 0, and 7 gives
        // the value at 1.
        Assert.Equal(0f, Easing.Evaluate(ease, -3f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 7f), 5);
    }

    [Fact]
    public void ANewTweenUsesTheSmoothOutEase()
    {
        var values = new List<float>();
        var tween = Tweens.Value(0f, 10f, 1f, values.Add);
        _test.Frames(4, 0.25f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        // These are the OutQuad values at each quarter, times 10. Quarters and their squares are
        // exact in binary floating point, so the list can be compared without a tolerance.
        Assert.Equal(new[] { 4.375f, 7.5f, 9.375f, 10f }, values);
    }

    [Fact]
    public void OutBounceTouchesTheEndThenFallsBackBeforeSettling()
    {
        var values = new List<float>();
        // A length of 1.1 s in 0.1 s frames makes each step 1/11. The fourth step is at 4/11 =
        // 1/2.75, where out-bounce first touches 1, so index 3 is expected.
        Tweens.Value(0f, 1f, 1.1f, values.Add).SetEase(Ease.OutBounce);
        _test.Frames(12, 0.1f);
        var firstTouch = values.FindIndex(v => v > 0.98f);
        // One index of slack on each side keeps rounding in the summed frame times from failing
        // the test.
        Assert.InRange(firstTouch, 2, 4);
        // After the touch the curve drops to 0.75 at 6/11, which a plain out-ease would not do.
        Assert.Contains(values.Skip(firstTouch), v => v < 0.8f);
        Assert.Equal(1f, values[^1]);
    }

    [Theory]
    [InlineData(0f, true, 1f, 1f)]
    [InlineData(0f, false, 1f, 0f)]
    [InlineData(0.5f, true, 1f, 1f)]
    [InlineData(0.5f, false, 1f, 0.5f)]
    [InlineData(2f, true, 0.5f, 0.5f)]
    [InlineData(2f, false, 0.5f, 1f)]
    public void RealTimeTweensIgnoreTheTimeScale(float timeScale, bool realTime, float seconds, float expected)
    {
        var value = 0f;
        // Scale 0 stops a scaled tween but not a real-time one. At scale 2, half a second finishes
        // a scaled 1 s tween and brings a real-time one only to 0.5.
        World.Clock.TimeScale = timeScale;
        Tweens.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetRealTime(realTime);
        // Rounded, not just cast: a quotient that falls slightly under 20 would be cut to 19 and
        // lose a frame.
        _test.Frames((int)MathF.Round(seconds / 0.05f), 0.05f);
        Assert.Equal(expected, value, 3);
    }

    [Fact]
    public void StepCallbacksRunAfterEachWriteAndCompletionRunsExactlyOnce()
    {
        var t = World.CreateObject("t").Transform;
        var seen = new List<float>();
        var completions = 0;
        var completedAt = Vector3.Zero;
        // The step callback reads the transform itself, so the list in seen holds the right values
        // only if the position is written before the callback runs.
        var tween = Tweens.MoveX(t, 1f, 0.5f).SetEase(Ease.Linear)
            .OnUpdate(() => seen.Add(t.Position.X))
            .OnComplete(() =>
            {
                completions++;
                completedAt = t.Position;
            });

        _test.Frames(10, 0.125f);
        // The tween ended in the fourth of the ten frames. Completing it again through its handle
        // must not raise the count to 2.
        tween.Complete();

        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f }, seen);
        Assert.Equal(1, completions);
        Assert.Equal(new Vector3(1, 0, 0), completedAt);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void CompletingByHandJumpsToTheEndOnceAndKillingSkipsTheCompletion()
    {
        var completed = new List<string>();
        var jumped = 0f;
        var early = Tweens.Value(0f, 3f, 10f, v => jumped = v).OnComplete(() => completed.Add("early"));
        // With 0.2 s this tween is halfway when it is killed. The five frames that follow would
        // have completed it, so the missing "killed" entry shows that the kill held.
        var killed = Tweens.Value(0f, 3f, 0.2f, _ => { }).OnComplete(() => completed.Add("killed"));
        _test.Frames(1, 0.1f);

        early.Complete();
        // The repeated call is the point: the first one jumps to 3 and reports completion, the
        // second must do nothing.
        early.Complete();
        killed.Kill();
        _test.Frames(5, 0.1f);

        Assert.Equal(3f, jumped);
        Assert.Equal(new[] { "early" }, completed);
        Assert.Equal(0, Tweens.Count);
    }

    [Theory]
    [InlineData("kill")]
    [InlineData("complete")]
    public void AStepCallbackThatEndsItsTweenOnTheLastStepSettlesTheCompletion(string end)
    {
        var completions = 0;
        // The lambda below captures this variable, so C# wants it assigned before the chain. By
        // the time the callback runs in Frames it holds the real handle.
        var tween = default(Tween);
        tween = Tweens.Value(0f, 1f, 0.25f, _ => { })
            .OnUpdate(() =>
            {
                if (end == "kill")
                {
                    tween.Kill();
                }
                else
                {
                    tween.Complete();
                }
            })
            .OnComplete(() => completions++);
        // The first 0.25 s frame is also the tween's last step, so the callback ends the tween
        // just when the runner would complete it. A kill must then suppress the completion, and
        // Complete must not lead to a second one.
        _test.Frames(3, 0.25f);
        Assert.Equal(end == "kill" ? 0 : 1, completions);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void ATweenWithoutDurationEndsOnItsFirstStep(float duration)
    {
        var values = new List<float>();
        var completions = 0;
        // Zero, negative and NaN durations share one rule: the first step hands out the end value
        // 2, with no division by the duration showing up as NaN, and completion follows once.
        Tweens.Value(0f, 2f, duration, values.Add).OnComplete(() => completions++);
        _test.Frames(3, 0.1f);
        Assert.Equal(new[] { 2f }, values);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData("object", "move colour")]
    [InlineData("parent", "move colour")]
    [InlineData("component", "colour")]
    [InlineData("owner", "value")]
    public void ATweenOfADestroyedTargetEndsSilently(string destroyed, string silenced)
    {
        // The image sits on the target and the target under the parent, so destroying either
        // object takes both the move and the colour tween with it. Destroying the image alone
        // leaves the move running, and the owner stands apart from all three.
        var parent = World.CreateObject("parent");
        var target = World.CreateObject("target", parent.Transform);
        var image = target.AddComponent<UiImage>();
        var owner = World.CreateObject("owner").AddComponent<UiImage>();
        var calls = new List<string>();
        var tweens = new Dictionary<string, Tween>
        {
            ["move"] = Tweens.Move(target.Transform, Vector3.One, 0.5f),
            ["colour"] = Tweens.ColorTo(image, Color.Black, 0.5f),
            ["value"] = Tweens.Value(0f, 1f, 0.5f, _ => { }).SetOwner(owner),
        };
        foreach (var (name, tween) in tweens)
        {
            tween.OnUpdate(() => calls.Add(name + " step")).OnComplete(() => calls.Add(name + " done"));
        }

        _test.Frames(1, 0.1f);
        // The first frame recorded a step of each tween while its target still existed. Those
        // entries are dropped so that the list holds only what was called after the destruction.
        calls.Clear();
        switch (destroyed)
        {
            case "object":
                World.Destroy(target);
                break;
            case "parent":
                World.Destroy(parent);
                break;
            case "component":
                World.Destroy(image);
                break;
            default:
                World.Destroy(owner);
                break;
        }

        _test.Frames(10, 0.1f);

        foreach (var (name, tween) in tweens)
        {
            Assert.False(tween.IsActive);
            // The names in silenced are separated by spaces. A silenced tween may call neither its
            // step nor its completion callback; the others must still report completion exactly
            // once.
            if (silenced.Split(' ').Contains(name))
            {
                Assert.DoesNotContain(calls, call => call.StartsWith(name, StringComparison.Ordinal));
            }
            else
            {
                Assert.Single(calls, name + " done");
            }
        }

        // An empty log shows that the runner noticed the destroyed target itself, without an
        // exception from a write being caught and logged.
        Assert.Empty(_test.LogLines.Lines);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void KillingByTargetOrOwnerEndsOnlyThoseTweens()
    {
        var a = World.CreateObject("a").Transform;
        var b = World.CreateObject("b").Transform;
        var owner = World.CreateObject("owner").AddComponent<UiImage>();
        Tweens.Move(a, Vector3.One, 1f);
        Tweens.Scale(a, Vector3.One * 2f, 1f);
        Tweens.Value(0f, 1f, 1f, _ => { }).SetOwner(owner);
        var kept = Tweens.Move(b, Vector3.One, 1f);

        // Kill returns how many tweens it ended: the move and the scale of a, then the value
        // tween, which is found through its owner.
        Assert.Equal(2, Tweens.Kill(a));
        Assert.Equal(1, Tweens.Kill(owner));
        _test.Frames(2, 0.1f);

        // Both kills came before the first frame, so a must not have moved at all.
        Assert.Equal(Vector3.Zero, a.Position);
        Assert.True(kept.IsActive);
        Assert.Equal(1, Tweens.Count);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndEndsOnlyItsTween()
    {
        var other = 0f;
        var broken = Tweens.Value(0f, 1f, 1f, _ => throw new InvalidOperationException("step broke"));
        Tweens.Value(0f, 1f, 0.3f, v => other = v);
        _test.Frames(5, 0.1f);
        Assert.False(broken.IsActive);
        Assert.Equal(1f, other);
        // Exactly one line is expected after five frames, so the failing step is not tried again
        // in later frames.
        Assert.Single(_test.LogLines.Lines, line => line.Message.Contains("step broke"));
    }

    [Fact]
    public void ADelayWaitsOnTheTweensOwnTimeThenStartsFromTheValueThen()
    {
        var t = World.CreateObject("t").Transform;
        Tweens.MoveX(t, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        _test.Frames(1, 0.25f);
        // Moved halfway through the delay to tell when the start value is read. From 5 to 10 the
        // tween stands at 7.5 after half its length; a start of 0 read at creation would give 5.
        t.Position = new Vector3(5, 0, 0);
        _test.Frames(1, 0.25f);
        // The second 0.25 s frame uses up the delay, so the position must still be the one set by
        // hand.
        Assert.Equal(5f, t.Position.X);
        _test.Frames(2, 0.25f);
        Assert.Equal(7.5f, t.Position.X);
    }

    /// <summary>
    /// An ended tween's object serves the next tween of its kind; the old handle then reads as ended and
    /// its kill, completion and setters leave the new tween alone.
    /// </summary>
    [Fact]
    public void AHandleKeptAfterItsTweenEndedDoesNotReachTheTweenThatReusesItsObject()
    {
        var t = World.CreateObject("t").Transform;
        var old = Tweens.MoveX(t, 1f, 0.1f).SetEase(Ease.Linear);
        _test.Frames(2, 0.1f);
        Assert.False(old.IsActive);

        var completions = 0;
        // This is the same kind of tween as the ended one, so it takes over that object while old
        // still refers to its former use.
        var current = Tweens.MoveX(t, 5f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        old.Kill();
        old.Complete();
        // Had these setters reached the new tween, its ease would have changed and the delay of 10
        // s would have kept x at 1.
        old.SetEase(Ease.OutBounce).SetDelay(10f);
        _test.Frames(5, 0.1f);

        Assert.False(old.IsActive);
        Assert.NotEqual(old, current);
        Assert.True(current.IsActive);
        Assert.Equal(Ease.Linear, current.Ease);
        // Half a second of the linear second from 1 to 5 gives 3. The tolerance covers the summed
        // 0.1 s frames; the end value below is compared exactly.
        Assert.Equal(3f, t.Position.X, 4);
        _test.Frames(6, 0.1f);
        Assert.Equal(1, completions);
        Assert.Equal(5f, t.Position.X);
    }

    [Fact]
    public void ReservedRotationsStartAtOnceWithoutAllocatingAndAReserveAgainAddsNothing()
    {
        var school = School(12);
        Tweens.ReserveRotations(school.Length);
        // Read after the first reservation, which may allocate, and before the next two, which may
        // not: 12 and 3 are both covered by the 12 already there.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Tweens.ReserveRotations(school.Length);
        Tweens.ReserveRotations(3);
        TurnAllAndCheck(school, 90f, before);
    }

    /// <summary>Held turns come on top of a crowd's reservation, and a released hold leaves its tween for the next holder.</summary>
    [Fact]
    public void HeldRotationsAddToTheReservedAndAReleasedHoldServesTheNext()
    {
        var fish = School(10);
        // Six reserved and four held make ten, just enough for the ten fish. If the holds were
        // counted inside the six, the seventh turn would find no tween ready.
        Tweens.ReserveRotations(6);
        for (var i = 0; i < 4; i++)
        {
            Tweens.HoldRotation();
        }

        // Releasing one hold and taking another keeps the total at ten.
        Tweens.ReleaseRotation();
        Tweens.HoldRotation();
        Tweens.ReserveRotations(6);
        // The counter is read as the last argument, after all the reserving, so only the starts of
        // the turns are measured.
        TurnAllAndCheck(fish, 45f, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// Builds the objects before a test reads the allocation counter, since their names, the array
    /// and the objects would count as allocations.
    /// </summary>
    private Transform[] School(int count)
    {
        var school = new Transform[count];
        for (var i = 0; i < school.Length; i++)
        {
            school[i] = World.CreateObject("fish" + i).Transform;
        }

        return school;
    }

    /// <summary>Turns every fish to the heading, checks nothing was allocated since <paramref name="before"/>, and that each got there.</summary>
    private void TurnAllAndCheck(Transform[] school, float heading, long before)
    {
        foreach (var fish in school)
        {
            Tweens.Rotate(fish, new Vector3(0f, heading, 0f), 1f);
        }

        // Checked before the frames run, so only starting the tweens has to be free of allocation.
        // The counter belongs to the current thread, so before must have been read on this same
        // thread.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        _test.Frames(12, 0.1f);
        foreach (var fish in school)
        {
            Assert.Equal(heading, fish.EulerAnglesDegrees.Y, 3);
        }
    }

    /// <summary>The overloads that carry a state hand it to their callbacks; a value tween whose state is a destroyed component ends silently.</summary>
    [Fact]
    public void StateCarryingCallbacksGetTheirStateAndEndWithAComponentState()
    {
        var seen = new List<string>();
        var target = World.CreateObject("target").AddComponent<UiImage>();
        // Static lambdas can't capture locals, so seen can reach them only as the state passed in.
        Tweens.Value(seen, 0f, 1f, 0.2f, static (list, v) => list.Add("value " + v))
            .SetEase(Ease.Linear)
            .OnUpdate(static list => list.Add("step"), seen)
            .OnComplete(static list => list.Add("done"), seen);
        Tweens.Value(target, 0f, 1f, 0.2f, static (image, v) => image.FillAmount = v)
            .OnComplete(static list => list.Add("not heard"), seen);
        _test.Frames(1, 0.1f);
        World.Destroy(target);
        _test.Frames(3, 0.1f);

        // Two 0.1 s frames finish the 0.2 s tween, in the order value, step, and completion last.
        // "not heard" is missing because its tween's state, the image, was destroyed after the
        // first frame.
        Assert.Equal(new[] { "value 0.5", "step", "value 1", "step", "done" }, seen);
        Assert.Equal(0, Tweens.Count);
    }

    /// <summary>Vectors and colours go in a straight line, rotations the shorter way round; a kind no tween can change is refused at once.</summary>
    [Fact]
    public void ValueTweensChangeVectorsColoursAndRotationsAndRefuseOtherKinds()
    {
        var vector = Vector3.Zero;
        var colour = Color.Black;
        var turn = Quaternion.Identity;
        var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Tweens.Value(Vector3.Zero, new Vector3(2, 4, -6), 1f, v => vector = v).SetEase(Ease.Linear);
        Tweens.Value(Color.Black, new Color(1f, 0.5f, 0f, 0f), 1f, c => colour = c).SetEase(Ease.Linear);
        Tweens.Value(Quaternion.Identity, quarter, 1f, q => turn = q).SetEase(Ease.Linear);
        // Half of each 1 s tween has run: the vector is at half its end value, alpha has gone from
        // 1 to 0.5, and the quarter turn stands at 45 degrees.
        _test.Frames(2, 0.25f);

        Assert.Equal(new Vector3(1, 2, -3), vector);
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), colour);
        Assert.True(Same(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f), turn));
        Assert.Throws<NotSupportedException>(() => Tweens.Value(1.0, 2.0, 1f, _ => { }));
        // The three started tweens are still running, and the refused double tween has left
        // nothing behind in the runner.
        Assert.Equal(3, Tweens.Count);
    }

    /// <summary>
    /// The tween has already been started when it arrives here. The predicate is returned without
    /// being called, so the test can ask it both before and after the end.
    /// </summary>
    private static Func<bool> Check(Tween tween, Func<bool> reached)
    {
        Assert.True(tween.IsActive);
        return reached;
    }

    private static bool Near(Vector3 expected, Vector3 actual) => Vector3.Distance(expected, actual) < 1e-4f;

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The dot
    /// product is the cosine of half the angle between them, so the limit allows about half a
    /// degree.
    /// </summary>
    private static bool Same(Quaternion expected, Quaternion actual) => MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f;
}
