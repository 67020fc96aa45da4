/*
 * Checks how a World finds components, replaces scenes and copies object trees. The loading tests
 * register builder functions in SceneCatalog under an index and load by that index, which runs the
 * builder. Marker and Other are empty components that only give the lookups a type to search for,
 * while Linker holds references for the copying test.
 */
using Nerivo.Engine.Scenes;

namespace Nerivo.Engine.Tests.Scenes;

public class LookupAndLoadingTests
{
    private readonly TestWorld _test = new();

    private World World => _test.World;

    [Fact]
    public void LookupsSkipHiddenObjectsAndCountActiveOnes()
    {
        var hidden = World.CreateObject("hidden");
        var onHidden = hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        var holder = World.CreateObject("holder");
        var shown = World.CreateObject("shown", holder.Transform).AddComponent<Marker>();
        World.CreateObject("other").AddComponent<Marker>();

        Assert.Same(shown, World.FindFirst<Marker>());
        Assert.Equal(2, World.Count<Marker>());

        // Hiding the parent also takes "shown" out of the count, which leaves only "other".
        holder.SetActive(false);
        Assert.Equal(1, World.Count<Marker>());
        hidden.SetActive(true);
        // "other" is active too, so this also expects the object created first to win.
        Assert.Same(onHidden, World.FindFirst<Marker>());
    }

    [Fact]
    public void SceneReloadReplacesObjectsButKeepsThoseMarkedToSurvive()
    {
        World.SceneCatalog.Register(1, "Game", world => world.CreateObject("manager").AddComponent<Marker>());
        World.LoadScene(1);
        var first = World.FindFirst<Marker>()!;
        var kept = World.CreateObject("kept");
        var keptMarker = kept.AddComponent<Other>();
        // Without this mark the reload would destroy "kept" together with the scene it was created
        // in.
        World.KeepAcrossLoads(kept);

        World.LoadScene(1);
        _test.Frames(1);

        Assert.False(first.IsAlive);
        var second = World.FindFirst<Marker>();
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.True(keptMarker.IsAlive);
        Assert.Same(keptMarker, World.FindFirst<Other>());
        Assert.Equal(1, World.Count<Marker>());
    }

    [Fact]
    public void AsynchronousLoadReportsRisingProgressThenReplacesTheScene()
    {
        World.SceneCatalog.Register(0, "Start", world => world.CreateObject("start").AddComponent<Other>());
        World.SceneCatalog.Register(1, "Game", world => world.CreateObject("manager").AddComponent<Marker>());
        World.LoadScene(0);
        var load = World.LoadSceneAsync(1);
        // Starts with the reading before any frame has run; the loop adds one per frame, the last
        // of them after IsDone turns true.
        var progress = new List<float> { load.Progress };
        while (!load.IsDone)
        {
            _test.Frames(1);
            progress.Add(load.Progress);
        }

        // Equal to its sorted self means the progress never falls; equal neighbours are allowed.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(1f, progress[^1]);
        Assert.Contains(progress, p => p > 0f && p < 1f);
        Assert.Null(World.FindFirst<Other>());
        Assert.NotNull(World.FindFirst<Marker>());
        Assert.Equal(1, World.ActiveScene!.BuildIndex);
    }

    [Fact]
    public void InstantiateCopiesTheTreeAndPointsInnerReferencesAtTheCopies()
    {
        var root = World.CreateObject("fish");
        root.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
        var body = World.CreateObject("body", root.Transform);
        var linker = root.AddComponent<Linker>();
        linker.Body = body;
        // This marker sits inside the copied tree, so the copy needs a new list holding the copied
        // marker. "outside" is not part of the tree and stays shared.
        linker.Markers.Add(body.AddComponent<Marker>());
        var outside = World.CreateObject("outside");
        linker.Outside = outside;

        var copy = World.Instantiate(root);

        var copiedLinker = copy.GetComponent<Linker>()!;
        Assert.NotSame(linker, copiedLinker);
        Assert.Same(copy.Find("body"), copiedLinker.Body);
        Assert.Same(copy.Find("body")!.GetComponent<Marker>(), copiedLinker.Markers.Single());
        Assert.NotSame(linker.Markers, copiedLinker.Markers);
        Assert.Same(outside, copiedLinker.Outside);
        Assert.Equal(root.Transform.LocalPosition, copy.Transform.LocalPosition);
        // The original's OnCreate ran once, the copy took over that 1 as a field value, and its
        // own OnCreate raised it to 2.
        Assert.Equal(2, copiedLinker.CreateCalls);
    }

    private sealed class Marker : Component
    {
    }

    private sealed class Other : Component
    {
    }

    private sealed class Linker : Component
    {
        public SceneObject? Body;
        public SceneObject? Outside;
        public List<Marker> Markers = new();
        public int CreateCalls;

        protected internal override void OnCreate() => CreateCalls++;
    }
}
