using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Storage;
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

    private string _folder = "";
    private GameLog? _log;
    private SqlitePreferenceStore? _store;
    private World? _world;
    private GameManager? _game;

    public static int Run(string[] args)
    {
        _ = args;
        var config = DefaultConfig.Instance.AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance));
        BenchmarkRunner.Run<FishDataBench>(config);
        return 0;
    }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "nerivo-fishdata-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _log = new GameLog(TimeProvider.System);
        _store = SqlitePreferenceStore.Open(Path.Combine(_folder, SqlitePreferenceStore.FileName), _log, TimeProvider.System);
        _world = new World(_log, TimeProvider.System);
        var saved = new SavedState(_store, _log, TimeProvider.System, CultureInfo.GetCultureInfo("en-US"));
        _world.Services.Set(saved);
        saved.SetBool(SaveKeys.IsTutorialFinished, true);
        var ui = new UiFactory(_world, new InterfaceArt());
        _world.SceneCatalog.Register(1, GameScene.Name, w => GameScene.Build(w, ui));
        _world.LoadScene(1);
        _game = GameManager.Instance!;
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
    public void Cleanup()
    {
        _world?.Quit();
        _store?.Dispose();
        _log?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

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
