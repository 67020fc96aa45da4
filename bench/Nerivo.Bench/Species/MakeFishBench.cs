using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Storage;
using Nerivo.Engine.Timing;
using Nerivo.Game.Core;
using Nerivo.Game.Species;

namespace Nerivo.Bench.Species;

/// <summary>
/// One make of a batch of 100 fish as the make-fish button runs it: the price check, three committed
/// writes to the SQLite save (balance, production, fish count), the cut-off tween and the price
/// increase compounded a hundred times in decimal.
/// </summary>
[MemoryDiagnoser]
public class MakeFishBench
{
    private const int CallsBetweenResets = 4096;

    private string _folder = "";
    private GameLog? _log;
    private SqlitePreferenceStore? _store;
    private World? _world;
    private Element? _fish;
    private int _calls;

    public static int Run(string[] args)
    {
        _ = args;
        var config = DefaultConfig.Instance.AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance));
        BenchmarkRunner.Run<MakeFishBench>(config);
        return 0;
    }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "nerivo-makefish-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _log = new GameLog(TimeProvider.System);
        _store = SqlitePreferenceStore.Open(Path.Combine(_folder, SqlitePreferenceStore.FileName), _log, TimeProvider.System);
        _world = new World(_log, TimeProvider.System);
        var saved = new SavedState(_store, _log, TimeProvider.System, CultureInfo.GetCultureInfo("en-US"));
        _world.Services.Set(saved);
        saved.SetBool(SaveKeys.IsTutorialFinished, true);
        var manager = _world.CreateObject("Managers").AddComponent<GameManager>();
        _fish = new Fish
        {
            Name = "Whale Shark",
            IsUnlockedByDefault = true,
            DefaultCost = 100f,
            DefaultCostMultiplier = 0.1f,
            BoostPerSecond = 2f,
            ExtraCostMultiplierCurve = KeyframeCurve.Linear(0f, 0.0192f, 1f, 0.0576f),

            // Never full, so every call makes a whole batch.
            MaxLimit = int.MaxValue,
            DefaultMaxReproducingTime = 60f,
            m_CutoffMaterial = new Material(ShaderKind.Lit, "cut-off"),
        };
        manager.FishesData.Add(_fish);
        manager.CurrentMultiplier = 100;
        manager.CurrentCells = 1_000_000_000_000_000_000_000_000m;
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
    public void MakeBatchOf100()
    {
        var fish = _fish!;

        // A running increase like one well into a species, so the compounding works on long decimals.
        fish.currentBoostCostAdded = 12_345.678m;
        fish.AddElement();

        // Keeps the count far from its limit and lets the finished cut-off tweens go; once every few
        // thousand calls, so it barely shows in the figures.
        if (++_calls == CallsBetweenResets)
        {
            _calls = 0;
            fish.CellsMade = 0;
            _world!.Step(0.6f);
        }
    }
}
