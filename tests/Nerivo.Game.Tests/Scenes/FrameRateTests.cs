using Nerivo.Engine.Storage;
using Nerivo.Game.Core;

namespace Nerivo.Game.Tests.Scenes;

/// <summary>
/// The economy steps by game time, not by frames: a window in the background draws a few frames a
/// second, and a player earns the same cells and gets the same child in the same time as at sixty.
/// </summary>
public class FrameRateTests
{
    /// <summary>
    /// Frame lengths: sixty a second, the background's ten, four, and the longest step of the game clock.
    /// The child costs 10000 and takes 60 s; 59 s pay 59 × 250, and the next 4 s pay 4 × 250 and the
    /// child's boost.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(1f / 3f)]
    public void CellsEarnedAndAChildsTimerAgreeAtAnyFrameRate(float frameSeconds)
    {
        using var game = new HeadlessGame(PlayerStore());
        game.RunUntilGameScene();
        var manager = game.World.Single<GameManager>()!;
        var fish = manager.FishesData[0];
        fish.CellsMade = fish.MaxLimit;
        manager.SetFishData();
        manager.Reproduce();
        Assert.True(fish.IsReproducing);
        var started = game.Host.World.Clock.Time;

        game.Host.StepFor(59f, frameSeconds);
        Assert.Equal((0, 1), (game.Store.GetInt("ChildrenMade_Clownfish", 0), game.Store.GetInt("IsReproducing_Clownfish", -1)));
        var cellsBeforeTheChild = game.Store.GetString(SaveKeys.CurrentCells, "");

        game.Host.StepFor(4f, frameSeconds);

        Assert.Equal(63.0, game.Host.World.Clock.Time - started, 3);
        Assert.Equal((1, 0), (game.Store.GetInt("ChildrenMade_Clownfish", 0), game.Store.GetInt("IsReproducing_Clownfish", -1)));
        Assert.Equal(("100004750", "100005770"), (cellsBeforeTheChild, game.Store.GetString(SaveKeys.CurrentCells, "")));
    }

    /// <summary>A player past the guide with plenty of cells, earning 250 a second, on the first species.</summary>
    private static MemoryPreferenceStore PlayerStore()
    {
        var store = new MemoryPreferenceStore();
        store.SetString(SaveKeys.CurrentCells, "100000000");
        store.SetString(SaveKeys.CurrentCellsGeneratedPerSecond, "250");
        store.SetInt(SaveKeys.CurrentPearls, 500);
        store.SetInt(SaveKeys.IsTutorialFinished, 1);
        store.SetInt(SaveKeys.CurrentTutorialStep, 3);
        store.SetInt(SaveKeys.IsNotEnoughTutorialDone, 1);
        store.SetInt(SaveKeys.IsTimeTravelTutorialDone, 1);
        store.SetInt(SaveKeys.CurrentFishIndex, 0);
        return store;
    }
}
