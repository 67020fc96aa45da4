/*
 * Plays a headless game from its start scene, presses the make, reproduce and skip controls of the
 * first species, and reads the outcome from the scene objects, the species data and the row's
 * labels. Each test seeds a save with PlayerStore, steps to the game scene and takes manager, row
 * and species from FirstSpecies, or from FullFirstSpecies when the species must already be full.
 * The clock is a fake one that the tests drive, so the end of a child's timer falls at a known
 * step. The restart test hands one store to two games in turn, and that store is all they share.
 */
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Storage;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;
using Nerivo.Game.Presentation;
using Nerivo.Game.Scenes;
using Nerivo.Game.Species;
using Nerivo.Game.Species.FishList;

namespace Nerivo.Game.Tests.Scenes;

/// <summary>
/// The first species' fish through the whole game, pressed on screen as a player would: the last
/// make sets the main fish free, a child costs and lasts what the make-fish screen says and swims
/// free at its end or on a skip, and a restart after the timer ran out while the game was closed
/// shows every fish and finishes the child at the first tick.
/// </summary>
public class FishLifeTests
{
    [Fact]
    public void MakingTheLastFishSetsTheMainFishFreeToSwimFromWhereItStands()
    {
        var store = PlayerStore();
        using var game = new HeadlessGame(store);
        game.RunUntilGameScene();
        var (manager, row, fish) = FirstSpecies(game);
        // One short of the limit, so the single press below fills the species. The count is
        // written directly, not through a make, so SetFishData is called to refresh from it.
        fish.CellsMade = fish.MaxLimit - 1;
        manager.SetFishData();
        var main = fish.MainObject!;
        Assert.Same(manager.g_camMain!.Transform, main.Transform.Parent);
        Assert.True(main.ActiveSelf);

        // Pressed while the main fish still slides in front of the camera.
        Click(game, row.b_MakeFishCellsAddButton!.SceneObject);
        // Read right after the press, so the distance measured below covers only the second of
        // roaming that follows.
        var released = main.Transform.Position;

        Assert.True(fish.IsMaxed);
        Assert.Null(main.Transform.Parent);
        Assert.True(main.GetComponent<FishRoamScript>()!.IsRoamEnabled);
        Assert.Null(main.GetComponent<FishOutline>());
        Assert.Same(fish.m_FinishedMaterial, main.GetComponentInChildren<MeshRenderer>()!.Material);
        game.Host.StepFor(1f);
        // The lower bound fails a fish that stays put, the upper one a fish that jumps to some
        // other starting place when it is let go.
        Assert.InRange(Vector3Distance(released, main.Transform.Position), 0.3f, 0.7f);
        Assert.True(row.g_ReproduceActiveNotMaxed!.ActiveInHierarchy);
    }

    [Fact]
    public void AChildCostsAndLastsWhatTheScreenSaysAndSwimsFreeAtTheEndOfItsTimer()
    {
        var store = PlayerStore();
        using var game = new HeadlessGame(store);
        game.RunUntilGameScene();
        var (manager, row, fish) = FullFirstSpecies(game);
        Assert.Equal("10k", row.t_ReproduceActiveCost!.Text);
        // The save starts at 100,000,000; after the one make in FullFirstSpecies the balance
        // stands 100 lower. Checking it here gives the child's price an exact starting point.
        Assert.Equal(99_999_900m, manager.CurrentCells);

        Click(game, ReproduceControl(row));

        // No per-second tick falls within the press: the child's 10000 cells are all that go.
        Assert.True(fish.IsReproducing);
        // 99,999,900 less the 10,000 shown as "10k" leaves 99,989,900.
        Assert.Equal(99_989_900m, manager.CurrentCells);
        var seconds = fish.NextReproductionSeconds;
        Assert.Equal(60, seconds);
        Assert.Equal(TimeSpan.FromSeconds(seconds), fish.NextReproductionCompleteTime - fish.ReproductionStartedTime);
        Assert.True(row.g_ReproduceActiveReproducing!.ActiveInHierarchy);
        // The prefix accepts 50 to 59 seconds, so the countdown must already have dropped below
        // its full minute.
        Assert.StartsWith("00:00:5", row.t_ReproducingProgressTimeTop!.Text, StringComparison.Ordinal);
        var child = fish.CurrentReproducingObject!;
        Assert.Same(manager.g_camMain!.Transform, child.Transform.Parent);
        Assert.True(child.ActiveSelf);

        // Stops at 55 of the 60 seconds, where the same child must still be growing; the 7 seconds
        // after that reach 62, past the end.
        game.Host.StepFor(seconds - 5);
        Assert.Same(child, fish.CurrentReproducingObject);
        Assert.Equal(0, fish.ChildrenMade);
        game.Host.StepFor(7f);

        AssertSwimsFree(fish, child);
        Assert.Equal(1, fish.ChildrenMade);
        Assert.False(fish.IsReproducing);
        // A child that runs its full time adds 10 to the boost; the skipped one in the next test
        // adds 0.
        Assert.Equal(10m, fish.TotalReproductionBoostAdded);
    }

    [Fact]
    public void ASkippedChildSwimsFreeAtOnceForItsPearlsFromWhereItStands()
    {
        var store = PlayerStore();
        using var game = new HeadlessGame(store);
        game.RunUntilGameScene();
        var (manager, row, fish) = FullFirstSpecies(game);
        Click(game, ReproduceControl(row));
        // Kept in a local because the species lets go of its reference once the child swims free.
        var child = fish.CurrentReproducingObject!;
        Assert.Equal("1", row.t_ReproducingSkipCostText!.Text);
        Assert.Equal(500, manager.CurrentPearls);

        // Pressed while the child is still sliding in front of the camera.
        Click(game, SkipControl(row));
        // The position at the moment of release, as for the main fish: one second later the child
        // must be near it, but not on it.
        var released = child.Transform.Position;

        Assert.Equal(499, manager.CurrentPearls);
        AssertSwimsFree(fish, child);
        game.Host.StepFor(1f);
        Assert.InRange(Vector3Distance(released, child.Transform.Position), 0.3f, 0.7f);
        Assert.Equal(1, fish.ChildrenMade);
        Assert.Equal(0m, fish.TotalReproductionBoostAdded);
    }

    [Fact]
    public void AfterARestartTheSpeciesSwimsWithItsChildrenAndAChildWhoseTimeRanOutWhileClosedFinishesAtTheFirstTick()
    {
        var store = PlayerStore();
        using (var first = new HeadlessGame(store))
        {
            first.RunUntilGameScene();
            var (_, row, fish) = FullFirstSpecies(first);
            // Set before the press, so the save holds three free children besides the one now
            // growing.
            fish.ChildrenMade = 3;
            Click(first, ReproduceControl(row));
            Assert.True(fish.IsReproducing);
            first.Host.Quit();
        }

        using var second = new HeadlessGame(store);
        // The game stays closed for longer than the child's timer.
        second.Time.Advance(TimeSpan.FromHours(2));
        var manager = (GameManager?)null;
        Element? species = null;
        SceneObject? child = null;
        // Stops in the frame that makes the game scene active, to catch the child before the tick
        // that finishes it. The limit of 600 frames keeps a stuck start from looping forever.
        for (var frame = 0; frame < 600 && second.Host.World.ActiveScene?.Name != GameScene.Name; frame++)
        {
            second.Host.Step();
        }

        manager = second.World.Single<GameManager>()!;
        species = manager.FishesData[0];
        child = species.CurrentReproducingObject;
        Assert.NotNull(child);
        Assert.True(species.IsReproducing);
        // The main fish and three free children make 4; the growing child does not wear the
        // finished material yet and is not counted.
        Assert.Equal(4, DrawnFishOf(second, species));

        // Slightly more than a second, so a per-second tick falls inside it.
        second.Host.StepFor(1.1f);

        AssertSwimsFree(species, child);
        Assert.Equal(4, species.ChildrenMade);
        Assert.False(species.IsReproducing);
        second.Host.StepFor(0.5f);
        Assert.Equal(5, DrawnFishOf(second, species));
    }

    /// <summary>
    /// Takes the child as an argument because the species must no longer refer to it. The outline
    /// is looked for both as a component and as a child object, since either could be left behind.
    /// </summary>
    private static void AssertSwimsFree(Element fish, SceneObject child)
    {
        Assert.Null(fish.CurrentReproducingObject);
        Assert.True(child.IsAlive && child.ActiveSelf);
        Assert.Null(child.Transform.Parent);
        Assert.True(child.GetComponent<FishRoamScript>()!.IsRoamEnabled);
        Assert.Null(child.GetComponent<FishOutline>());
        Assert.Null(child.Find(FishOutline.OutlineName));
        Assert.Same(fish.m_FinishedMaterial, child.GetComponentInChildren<MeshRenderer>()!.Material);
    }

    /// <summary>The species' fish drawn with the finished look: the main fish and its free children.</summary>
    private static int DrawnFishOf(HeadlessGame game, Element fish)
    {
        var count = 0;
        var renderers = game.World.RenderScene.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            // Compares the material by reference, so a fish that still wears another material is
            // left out.
            if (renderers[i].IsDrawn && ReferenceEquals(renderers[i].Material, fish.m_FinishedMaterial))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>A player past the guide with plenty of cells and pearls, on the first species.</summary>
    private static MemoryPreferenceStore PlayerStore()
    {
        var store = new MemoryPreferenceStore();
        // The balance is saved as text, unlike the pearls and flags, which are integers.
        store.SetString(SaveKeys.CurrentCells, "100000000");
        store.SetInt(SaveKeys.CurrentPearls, 500);
        store.SetInt(SaveKeys.IsTutorialFinished, 1);
        store.SetInt(SaveKeys.CurrentTutorialStep, 3);
        store.SetInt(SaveKeys.IsNotEnoughTutorialDone, 1);
        store.SetInt(SaveKeys.IsTimeTravelTutorialDone, 1);
        store.SetInt(SaveKeys.CurrentFishIndex, 0);
        return store;
    }

    private static (GameManager Manager, FishElementUI Row, Element Fish) FirstSpecies(HeadlessGame game)
    {
        var manager = game.World.Single<GameManager>()!;
        // Row and species are paired by position: index 0 must mean the same species in both
        // lists.
        return (manager, manager.FishSelectionUI[0], manager.FishesData[0]);
    }

    /// <summary>Fills the first species by pressing its make control until it is full.</summary>
    private static (GameManager Manager, FishElementUI Row, Element Fish) FullFirstSpecies(HeadlessGame game)
    {
        // Only the last fish is made by a press; the ones before it are written as a count. The
        // assertion stops a caller from going on with a species that is not full.
        var (manager, row, fish) = FirstSpecies(game);
        fish.CellsMade = fish.MaxLimit - 1;
        manager.SetFishData();
        Click(game, row.b_MakeFishCellsAddButton!.SceneObject);
        Assert.True(fish.IsMaxed);
        game.Host.StepFor(0.3f);
        return (manager, row, fish);
    }

    private static SceneObject ReproduceControl(FishElementUI row) => row.g_ReproduceActiveNotMaxed!.Find("b_Reproduce")!;

    private static SceneObject SkipControl(FishElementUI row) => row.g_ReproduceActiveReproducing!.Find("b_SkipReproduce")!;

    private static float Vector3Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);

    /// <summary>
    /// Presses the middle of the control's rectangle in the window instead of calling its handler,
    /// so the control has to be laid out where a player would find it.
    /// </summary>
    private static void Click(HeadlessGame game, SceneObject control) =>
        game.Host.Click(control.GetComponent<UiRect>()!.GetWindowRect().Center);
}
