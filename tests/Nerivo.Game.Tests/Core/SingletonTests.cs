using Nerivo.Game.Core;

namespace Nerivo.Game.Tests.Core;

public class SingletonTests
{
    private const string DuplicateLine =
        "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.";

    [Fact]
    public void AfterASceneReloadTheLookupFindsTheNewManager()
    {
        var test = new GameTestWorld();
        test.World.SceneCatalog.Register(1, "Game", w => w.CreateObject("Managers").AddComponent<Probe>());
        test.World.LoadScene(1);
        var first = Probe.Instance;
        Assert.NotNull(first);
        Assert.Same(first, Probe.Instance);

        test.World.LoadScene(1);
        var second = Probe.Instance;

        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.True(second!.IsAlive);
    }

    [Fact]
    public void AnAbsentManagerIsNullAndWritesNoLine()
    {
        var test = new GameTestWorld();
        test.World.CreateObject("other");
        Assert.Null(Probe.Instance);
        Assert.Empty(test.LogLines.Lines);
    }

    [Fact]
    public void TwoManagersGiveTheDuplicateLineOnceAndTheFirstIsUsed()
    {
        var test = new GameTestWorld();
        var first = test.World.CreateObject("a").AddComponent<Probe>();
        test.World.CreateObject("b").AddComponent<Probe>();

        Assert.Same(first, Probe.Instance);
        Assert.Same(first, Probe.Instance);

        Assert.Equal(new[] { DuplicateLine }, test.LogLines.Lines.Select(l => l.Message));
    }

    [Fact]
    public void HiddenManagersAreNotFound()
    {
        var test = new GameTestWorld();
        var holder = test.World.CreateObject("hidden");
        holder.AddComponent<Probe>();
        holder.SetActive(false);
        Assert.Null(Probe.Instance);
    }

    private sealed class Probe : Singleton<Probe>
    {
    }
}
