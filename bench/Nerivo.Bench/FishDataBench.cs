using System.Globalization;
using BenchmarkDotNet.Attributes;
using Nerivo.Engine.Scenes;
using Nerivo.Game.Content;
using Nerivo.Game.Core;
using Nerivo.Game.Scenes;
using Nerivo.Game.Species;

namespace Nerivo.Bench;

/// <summary>
/// One whole refresh of the fish list and the open make-fish screen, as every per-second tick and
/// every make runs it: twelve rows with their faces and progress, and the screen of the current
/// species, in the real game scene over the SQLite save (whose reads come from memory).
/// </summary>
[MemoryDiagnoser]
public class FishDataBench
{
    private const int SpeciesCount = 12;

    private GameSave? _save;
    private World? _world;
    private GameManager? _game;

    public static int Run(string[] args)
    {
        _ = args;
        return GameSave.RunInProcess<FishDataBench>();
    }

    [GlobalSetup]
    public void Setup()
    {
        _save = GameSave.Create("fishdata");
        _world = _save.World;
        var saved = _save.Saved;
        saved.SetBool(SaveKeys.IsTutorialFinished, true);
        var ui = new UiFactory(_world, new InterfaceArt());
        _world.SceneCatalog.Register(1, GameScene.Name, w => GameScene.Build(w, ui));
        _world.LoadScene(1);
        _game = _world.Single<GameManager>()!;
        for (var i = 0; i < SpeciesCount; i++)
        {
            _game.FishesData.Add(Species(i));
        }

        _world.Step(0.02f);
        _game.StopOperations();
        if (_game.FishSelectionUI.Count == 0)
        {
            _game.InitializeFishSelection();
        }

        Progress(saved);
        _game.CurrentFishIndex = 2;
        _game.SetAndEnableMakeFishUI();
        _world.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _save?.Dispose();

    [Benchmark]
    public void RefreshWithTwelveSpecies() => _game!.SetFishData();

    private static Element Species(int index) => new Fish
    {
        Name = "Bench Species " + index.ToString(CultureInfo.InvariantCulture),
        UnlockCost = 1000f * MathF.Pow(10f, index),
        DefaultCost = 10f * MathF.Pow(8f, index),
        DefaultCostMultiplier = 0.1f,
        BoostPerSecond = 1.5f * MathF.Pow(6f, index),
        DefaultReproductionCost = 5000f * MathF.Pow(10f, index),
        DefaultReproductionBoostPerSecond = 5f * MathF.Pow(6f, index),
        DefaultMaxReproducingTime = 60f,
        MaxLimit = 100,
        MaxChildrenLimit = 9,
        IsUnlockedByDefault = index == 0,
        Index = index,
    };

    /// <summary>A game some days in: the first species full and reproducing, the next ones part made, the rest locked.</summary>
    private void Progress(SavedState saved)
    {
        var species = _game!.FishesData;
        var now = saved.Now;
        var first = species[0];
        first.CellsMade = first.MaxLimit;
        first.ChildrenMade = 2;
        first.ReproductionStartedTime = now;
        first.NextReproductionCompleteTime = now.AddMinutes(40);
        first.IsReproducing = true;
        for (var i = 1; i < 5; i++)
        {
            species[i].IsActivated = true;
            species[i].CellsMade = 60 - (i * 10);
            species[i].currentBoostCostAdded = 1234.5678m * i;
        }
    }
}
