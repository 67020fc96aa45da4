/*
 * Checks PrepareScene, which builds a scene ahead of time and keeps it apart from the running one
 * until a load opens it. The constructor registers scenes 0 and 1 and starts scene 0, so each test
 * begins with "start" running. The recorders write their hooks into _calls, and _gameBuilds counts
 * the runs of scene 1's builder, which together show whether a load used the prepared objects or
 * built new ones.
 */
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;

namespace Nerivo.Engine.Tests.Scenes;

public class PreparedSceneTests
{
    private readonly TestWorld _test = new();
    private readonly List<string> _calls = new();
    private int _gameBuilds;

    public PreparedSceneTests()
    {
        World.SceneCatalog.Register(0, "Start", world => world.CreateObject("start").AddComponent(new Recorder("start", _calls)));
        World.SceneCatalog.Register(1, "Game", BuildGame);
        World.LoadScene(0);
        _test.Frames(1);
        // Removes the hooks of the starting scene's first frame, so the tests list only what
        // happens after it.
        _calls.Clear();
    }

    private World World => _test.World;

    [Fact]
    public void APreparedSceneStaysOutOfSightAndRunsNothingUntilItsLoadOpensIt()
    {
        World.PrepareScene(1);
        _test.Frames(3);

        Assert.Equal(["start frame", "start frame", "start frame"], _calls);
        Assert.Equal("Start", World.ActiveScene!.Name);
        Assert.Null(World.FindObject("manager"));
        Assert.Null(World.FindFirst<MeshRenderer>());
        Assert.Empty(World.RenderScene.Renderers);
        // Reached through PreparedScene because the world's own lookups do not see it yet; kept to
        // prove later that the load opens this very object.
        var manager = World.PreparedScene!.FindRoot("manager")!;
        _calls.Clear();

        var load = World.LoadSceneAsync(1);
        while (!load.IsDone)
        {
            _test.Frames(1);
        }

        // The very objects built ahead, created in the order they were added, in the frame the load ends.
        Assert.Same(manager, World.FindObject("manager"));
        Assert.Null(World.PreparedScene);
        // Still one build: the load used the prepared scene and did not run the builder again.
        Assert.Equal(1, _gameBuilds);
        Assert.True(World.ActiveScene!.IsLoaded);
        Assert.Equal(
            ["start frame", "start frame", "start destroyed", "manager create", "manager enabled", "child create", "child enabled", "manager first frame", "child first frame", "manager frame", "child frame"],
            _calls);
        Assert.Single(World.RenderScene.Renderers);
    }

    [Fact]
    public void ItsBuilderSeesTheWorldAsALoadShowsIt()
    {
        World.SceneCatalog.Register(2, "Probe", world =>
        {
            _calls.Add($"active {world.ActiveScene!.Name}");
            _calls.Add($"start seen {world.FindObject("start") is not null}");
            world.CreateObject("probe");
            _calls.Add($"own seen {world.FindObject("probe") is not null}");
        });

        // The builder runs inside this call. Meanwhile its own scene counts as active and the
        // running scene is out of sight; afterwards the view is switched back, as the checks below
        // show.
        World.PrepareScene(2);

        Assert.Equal(["active Probe", "start seen False", "own seen True"], _calls);
        Assert.Equal("Start", World.ActiveScene!.Name);
        Assert.NotNull(World.FindObject("start"));
        Assert.Null(World.FindObject("probe"));
    }

    [Fact]
    public void APreparedSceneIsDroppedByAnotherPreparationOrTheLoadOfAnotherScene()
    {
        World.PrepareScene(1);
        var first = World.PreparedScene!.FindRoot("manager")!;
        // Preparing the same scene again does not reuse the first result: it is dropped and the
        // builder runs a second time.
        World.PrepareScene(1);
        var second = World.PreparedScene!.FindRoot("manager")!;
        Assert.False(first.IsAlive);

        World.LoadScene(0);
        _test.Frames(1);

        Assert.False(second.IsAlive);
        Assert.Null(World.PreparedScene);
        // The dropped objects were never created in the lifecycle sense, so they hear no destroy
        // hook either.
        Assert.DoesNotContain(_calls, call => call.StartsWith("manager", StringComparison.Ordinal));

        // Nothing built ahead is left: the next load builds the scene anew.
        World.LoadScene(1);
        // Two preparations and this load make three builds.
        Assert.Equal(3, _gameBuilds);
        Assert.NotSame(second, World.FindObject("manager"));
    }

    [Fact]
    public void ABuilderThatFailsLeavesNothingPreparedAndTheLoadBuildsTheSceneItself()
    {
        var fail = true;
        World.SceneCatalog.Register(2, "Fragile", world =>
        {
            world.CreateObject("part").AddComponent(new Recorder("part", _calls));
            if (fail)
            {
                throw new InvalidOperationException("no sea today");
            }
        });

        // The builder's exception does not come out of this call; it is logged, and the half-built
        // scene is discarded.
        World.PrepareScene(2);

        Assert.Null(World.PreparedScene);
        Assert.Equal("Start", World.ActiveScene!.Name);
        Assert.Contains(_test.LogLines.Lines, line => line.Message.Contains("no sea today", StringComparison.Ordinal));
        fail = false;
        World.LoadScene(2);
        _test.Frames(1);
        // Only one "part" appears, so the object from the failed attempt left no hooks behind.
        Assert.Equal(["start destroyed", "part create", "part enabled", "part first frame", "part frame"], _calls);
    }

    [Fact]
    public void NoSceneIsPreparedFromInsideABuild()
    {
        // The inner call happens while scene 2 is being built, and its exception passes out
        // through LoadScene.
        World.SceneCatalog.Register(2, "Nested", world => world.PrepareScene(1));
        Assert.Throws<InvalidOperationException>(() => World.LoadScene(2));
    }

    private void BuildGame(World world)
    {
        _gameBuilds++;
        var manager = world.CreateObject("manager");
        manager.AddComponent(new Recorder("manager", _calls));
        var child = world.CreateObject("child", manager.Transform);
        child.AddComponent(new Recorder("child", _calls));
        // Gives the scene one renderer, so a test can see that RenderScene stays empty until the
        // scene opens and then holds exactly one.
        child.AddComponent<MeshRenderer>();
    }

    /// <summary>
    /// Name and list come in through the constructor, so they are in place before AddComponent can
    /// run the first hook.
    /// </summary>
    private sealed class Recorder(string name, List<string> calls) : Component
    {
        protected internal override void OnCreate() => calls.Add(name + " create");

        protected internal override void OnEnabled() => calls.Add(name + " enabled");

        protected internal override void OnFirstFrame() => calls.Add(name + " first frame");

        protected internal override void OnFrame() => calls.Add(name + " frame");

        protected internal override void OnDestroyed() => calls.Add(name + " destroyed");
    }
}
