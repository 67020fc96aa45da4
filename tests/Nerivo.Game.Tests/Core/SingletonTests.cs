/*
 * Exercises World.Single, the lookup that returns the one live component of a type in a game
 * world. The tests build a GameTestWorld, add Probe or OtherProbe components to scene objects, and
 * compare what the lookup returns, and in some cases what it logs, before and after the scene
 * changes. Together they pin down what a lookup may remember: a live result is kept, but a miss, a
 * destroyed component or another world's component must not be.
 */
using Nerivo.Engine.Logging;
using Nerivo.Game.Core;

namespace Nerivo.Game.Tests.Core;

public class SingletonTests
{
    /// <summary>
    /// Compared as a whole string, so the double space before the dash matters.
    /// </summary>
    private const string DuplicateLine =
        "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.";

    [Fact]
    public void AfterASceneReloadTheLookupFindsTheNewManager()
    {
        var test = new GameTestWorld();
        // The registered callback builds the scene's content and runs on both loads below, so the
        // second load creates a different Probe. A lookup that kept its old result across the
        // reload would return the first one and fail NotSame.
        test.World.SceneCatalog.Register(1, "Game", w => w.CreateObject("Managers").AddComponent<Probe>());
        test.World.LoadScene(1);
        var first = test.World.Single<Probe>();
        Assert.NotNull(first);
        Assert.Same(first, test.World.Single<Probe>());

        test.World.LoadScene(1);
        var second = test.World.Single<Probe>();

        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.True(second!.IsAlive);
    }

    [Fact]
    public void AnAbsentManagerIsNullAndNamedInOneErrorLinePerWorld()
    {
        var test = new GameTestWorld();
        test.World.CreateObject("other");

        Assert.Null(test.World.Single<Probe>());
        Assert.Null(test.World.Single<Probe>());
        Assert.Null(test.World.Single<OtherProbe>());

        // Three misses give two lines, because the repeated miss on Probe is silent while
        // OtherProbe gets its own line. The record of what was reported belongs to the world, so
        // the new world further down reports Probe again.
        Assert.Equal(
            new[] { "[Singleton] There is no Probe in the scene.", "[Singleton] There is no OtherProbe in the scene." },
            test.LogLines.Lines.Select(l => l.Message));
        Assert.All(test.LogLines.Lines, l => Assert.Equal(LogKind.Error, l.Kind));

        var later = new GameTestWorld();
        Assert.Null(later.World.Single<Probe>());
        Assert.Single(later.LogLines.Lines);
    }

    [Fact]
    public void AManagerAddedAfterAMissedLookupIsFound()
    {
        var test = new GameTestWorld();
        // This miss comes first on purpose: if the lookup remembered null, the component added
        // afterwards would stay invisible.
        Assert.Null(test.World.Single<Probe>());

        var probe = test.World.CreateObject("late").AddComponent<Probe>();

        Assert.Same(probe, test.World.Single<Probe>());
    }

    [Fact]
    public void TwoManagersGiveTheDuplicateLineOnceAndTheFirstIsUsed()
    {
        var test = new GameTestWorld();
        var first = test.World.CreateObject("a").AddComponent<Probe>();
        test.World.CreateObject("b").AddComponent<Probe>();

        Assert.Same(first, test.World.Single<Probe>());
        Assert.Same(first, test.World.Single<Probe>());

        Assert.Equal(new[] { DuplicateLine }, test.LogLines.Lines.Select(l => l.Message));
    }

    [Fact]
    public void HiddenManagersAreNotFound()
    {
        var test = new GameTestWorld();
        var holder = test.World.CreateObject("hidden");
        holder.AddComponent<Probe>();
        holder.SetActive(false);
        Assert.Null(test.World.Single<Probe>());
    }

    [Fact]
    public void EachWorldFindsItsOwnManagerWhateverTheOtherDid()
    {
        var left = new GameTestWorld();
        var right = new GameTestWorld();
        var leftProbe = left.World.CreateObject("m").AddComponent<Probe>();
        var rightProbe = right.World.CreateObject("m").AddComponent<Probe>();

        Assert.Same(leftProbe, left.World.Single<Probe>());
        Assert.Same(rightProbe, right.World.Single<Probe>());
        Assert.Same(leftProbe, left.World.Single<Probe>());

        right.World.Destroy(rightProbe.SceneObject);
        // The lookup is checked only after a frame has run, so nothing is claimed here about a
        // lookup in the same frame as Destroy.
        right.Frames(1);
        Assert.Null(right.World.Single<Probe>());
        Assert.Same(leftProbe, left.World.Single<Probe>());
    }

    [Fact]
    public void LookupsFromManyThreadsEachSeeTheirOwnWorld()
    {
        var found = new bool[16];
        Parallel.For(0, found.Length, i =>
        {
            var test = new GameTestWorld();
            var probe = test.World.CreateObject("m").AddComponent<Probe>();
            var same = true;
            for (var n = 0; n < 200; n++)
            {
                same &= ReferenceEquals(probe, test.World.Single<Probe>());
            }

            // Iterations write only their own slot of the array, so no lock is needed, and the
            // results are asserted after the parallel loop has ended. The log must be empty too,
            // since a lookup that missed would add a line.
            found[i] = same && test.LogLines.Lines.Count == 0;
        });

        Assert.All(found, Assert.True);
    }

    [Fact]
    public void AReplacedManagerIsReturnedWhileItLives()
    {
        var test = new GameTestWorld();
        var found = test.World.CreateObject("a").AddComponent<Probe>();
        var other = test.World.CreateObject("b").AddComponent<Probe>();
        Assert.Same(found, test.World.Single<Probe>());

        // SetSingle overrides a result that was already found. Once the override is destroyed, the
        // lookup returns to the component on "a", which has been alive throughout.
        test.World.SetSingle(other);
        Assert.Same(other, test.World.Single<Probe>());

        test.World.Destroy(other.SceneObject);
        test.Frames(1);
        Assert.Same(found, test.World.Single<Probe>());
    }

    private sealed class Probe : Singleton<Probe>
    {
    }

    private sealed class OtherProbe : Singleton<OtherProbe>
    {
    }
}
