/*
 * Drives a World frame by frame through TestWorld and checks which lifecycle hooks run, in what
 * order and how often. Components write their hooks into _journal, and the tests compare it after
 * loading, hiding, destroying, pausing or quitting. Small private components cause the awkward
 * cases: adding an object during a frame, destroying one inside a disable hook, and throwing.
 */
using Nerivo.Engine.Scenes;

namespace Nerivo.Engine.Tests.Scenes;

public class LifecycleTests
{
    private readonly TestWorld _test = new();
    private readonly List<string> _journal = new();

    private World World => _test.World;

    [Fact]
    public void SceneLoadCreatesEveryComponentBeforeAnyFirstFrameStep()
    {
        World.SceneCatalog.Register(0, "Start", world =>
        {
            foreach (var label in new[] { "a", "b" })
            {
                // Label and Journal are set only after AddComponent, yet "a.create" is expected in
                // the shared journal, so during a scene build the create hook has to wait until
                // these assignments are done.
                var recorder = world.CreateObject(label).AddComponent<CallRecorder>();
                recorder.Label = label;
                recorder.Journal = _journal;
            }
        });

        World.LoadScene(0);
        Assert.Equal(new[] { "a.create", "a.enable", "b.create", "b.enable" }, _journal);

        _test.Frames(1);
        Assert.Equal(
            new[] { "a.create", "a.enable", "b.create", "b.enable", "a.first", "b.first", "a.frame", "b.frame", "a.ui", "b.ui" },
            _journal);
    }

    [Fact]
    public void ComponentAddedDuringAFrameJoinsAtTheNextFrame()
    {
        var spawner = World.CreateObject("spawner").AddComponent<Spawner>();
        spawner.Journal = _journal;
        // The late object is added in this frame and gets create and enable at once, but its
        // first-frame, frame and interface steps wait for the next one.
        _test.Frames(1);
        Assert.Equal(new[] { "late.create", "late.enable" }, _journal);

        _test.Frames(1);
        Assert.Equal(new[] { "late.create", "late.enable", "late.first", "late.frame", "late.ui" }, _journal);
    }

    [Fact]
    public void HiddenObjectsAreNotCreatedUntilShownAndStopUpdating()
    {
        var holder = World.CreateObject("holder");
        // Hidden before the child is added, so the child is inactive from the start and two frames
        // leave no trace of it. The recorder has no label, which is why the expected lines begin
        // with a dot.
        holder.SetActive(false);
        var recorder = World.CreateObject("child", holder.Transform).AddComponent<CallRecorder>();
        recorder.Journal = _journal;
        _test.Frames(2);
        Assert.Empty(_journal);

        holder.SetActive(true);
        _test.Frames(1);
        holder.SetActive(false);
        _test.Frames(1);
        Assert.Equal(new[] { ".create", ".enable", ".first", ".frame", ".ui", ".disable" }, _journal);
    }

    [Fact]
    public void PauseResumeAndQuitReachEveryLiveComponentOnce()
    {
        var recorder = World.CreateObject("r").AddComponent<CallRecorder>();
        recorder.Journal = _journal;
        // Keeps its own journal, so its complete life can be checked separately and any pause or
        // quit reaching it after destruction would show there.
        var gone = World.CreateObject("gone").AddComponent(new CallRecorder());
        World.Destroy(gone.SceneObject);
        _journal.Clear();

        // Pausing or quitting a second time must not call the hooks again.
        World.Pause();
        World.Pause();
        World.Resume();
        World.Quit();
        World.Quit();

        Assert.Equal(new[] { ".pause", ".resume", ".quit" }, _journal);
        Assert.Equal(new[] { ".create", ".enable", ".disable", ".destroy" }, gone.Journal);
    }

    [Fact]
    public void DestroyedObjectsAndComponentsAreNotAlive()
    {
        var parent = World.CreateObject("parent");
        var child = World.CreateObject("child", parent.Transform);
        var onChild = child.AddComponent<CallRecorder>();
        var onParent = parent.AddComponent<CallRecorder>();

        // Destroying one component leaves its object alive, whereas destroying the object below
        // also ends its child and the child's component.
        World.Destroy(onParent);
        Assert.False(onParent.IsAlive);
        Assert.True(parent.IsAlive);
        Assert.Null(parent.GetComponent<CallRecorder>());

        World.Destroy(parent);
        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(onChild.IsAlive);
        _test.Frames(1);
        Assert.Null(World.FindFirst<CallRecorder>());
        Assert.Empty(World.ActiveScene!.RootObjects);
    }

    /// <summary>
    /// Hiding an object walks its components and then its children's; the second component's disable
    /// hook destroys something on the way. Every component still alive when the walk reaches it, and
    /// every one destroyed before that, hears its disable hook exactly once.
    /// </summary>
    [Theory]
    [InlineData("itself")]
    [InlineData("the sibling before it")]
    [InlineData("the next sibling")]
    [InlineData("the last sibling")]
    [InlineData("a component of the child")]
    [InlineData("the child")]
    [InlineData("the object")]
    public void HidingAnObjectDisablesEveryComponentOnceWhateverADisableHookDestroys(string destroyed)
    {
        var parent = World.CreateObject("parent");
        var child = World.CreateObject("child", parent.Transform);
        var before = parent.AddComponent(new CallRecorder { Label = "z", Journal = _journal });
        // Stands second, after "z", and writes "a.disable" itself. The walk therefore meets z, a,
        // b, c on the parent and then d, e on the child.
        var first = parent.AddComponent<Destroyer>();
        var recorders = new List<CallRecorder> { before };
        foreach (var (holder, label) in new[] { (parent, "b"), (parent, "c"), (child, "d"), (child, "e") })
        {
            recorders.Add(holder.AddComponent(new CallRecorder { Label = label, Journal = _journal }));
        }

        first.Journal = _journal;
        // The indexes follow the order of adding: 0 is z, 1 is b, 2 is c, 3 is d and 4 is e. The
        // cases thus destroy something behind the walk, at it or ahead of it.
        first.OnDisable = destroyed switch
        {
            "itself" => () => World.Destroy(first),
            "the sibling before it" => () => World.Destroy(before),
            "the next sibling" => () => World.Destroy(recorders[1]),
            "the last sibling" => () => World.Destroy(recorders[2]),
            "a component of the child" => () => World.Destroy(recorders[4]),
            "the child" => () => World.Destroy(child),
            _ => () => World.Destroy(parent),
        };
        _test.Frames(1);
        // Drops the create and enable lines, so the checks below see only what hiding and showing
        // again cause.
        _journal.Clear();

        parent.SetActive(false);
        _test.Frames(1);

        foreach (var label in new[] { "z", "a", "b", "c", "d", "e" })
        {
            // Assert.Single fails on no line as well as on two. In the case "the child", d and e
            // are disabled by their destruction and must not hear it again from the walk.
            Assert.Single(_journal, line => line == label + ".disable");
        }

        parent.SetActive(true);
        _test.Frames(1);
        // Showing the object again must enable the survivors and nothing that was destroyed. When
        // the object itself was destroyed, no enable line may appear.
        Assert.All(recorders, r => Assert.Equal(r.IsAlive, _journal.Contains(r.Label + ".enable")));
    }

    [Fact]
    public void AThrowingComponentIsLoggedAndTheOthersStillRun()
    {
        World.CreateObject("bad").AddComponent<Thrower>();
        var recorder = World.CreateObject("good").AddComponent<CallRecorder>();
        recorder.Journal = _journal;
        // Two frames show that a throwing component is called again in the next frame: two log
        // lines, and two frames of the good one.
        _test.Frames(2);
        Assert.Equal(2, _journal.Count(line => line == ".frame"));
        Assert.Equal(2, _test.LogLines.Lines.Count(line => line.Message.Contains("frame went wrong")));
    }

    private sealed class Spawner : Component
    {
        public List<string> Journal { get; set; } = new();

        protected internal override void OnFrame()
        {
            // Limits the spawning to the first frame; otherwise each frame would add another
            // "late" object.
            if (World.Clock.FrameCount == 1)
            {
                World.CreateObject("late").AddComponent(new CallRecorder { Label = "late", Journal = Journal });
            }
        }
    }

    private sealed class Destroyer : Component
    {
        public List<string> Journal { get; set; } = new();

        public Action OnDisable { get; set; } = () => { };

        protected internal override void OnDisabled()
        {
            Journal.Add("a.disable");
            OnDisable();
        }
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("frame went wrong");
    }
}
