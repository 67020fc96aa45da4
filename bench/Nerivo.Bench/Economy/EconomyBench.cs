using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Storage;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;

namespace Nerivo.Bench.Economy;

/// <summary>
/// The cost of the balance as the game uses it: reading and writing <c>CurrentCells</c> through its
/// property (text parsed and written on every access, the write committed to the SQLite save), and one
/// whole per-second tick (the status refresh and the second's production).
/// </summary>
[MemoryDiagnoser]
public class EconomyBench
{
    private string _folder = "";
    private GameLog? _log;
    private SqlitePreferenceStore? _store;
    private GameManager? _manager;

    public static int Run(string[] args)
    {
        _ = args;
        var config = DefaultConfig.Instance.AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance));
        BenchmarkRunner.Run<EconomyBench>(config);
        return 0;
    }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "nerivo-economy-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _log = new GameLog(TimeProvider.System);
        _store = SqlitePreferenceStore.Open(Path.Combine(_folder, SqlitePreferenceStore.FileName), _log, TimeProvider.System);
        var world = new World(_log, TimeProvider.System);
        world.Services.Set(new SavedState(_store, _log, TimeProvider.System, CultureInfo.GetCultureInfo("en-US")));
        var managerObject = world.CreateObject("Managers");
        _manager = managerObject.AddComponent<GameManager>();
        _manager.t_CurrentCells = Text(world, "Cells");
        _manager.t_CurrentPearls = Text(world, "Pearls");
        _manager.t_CellsPerSecond = Text(world, "Rate");
        _manager.CurrentCells = 123_456_789.25m;
        _manager.CurrentCellsGeneratedPerSecond = 4_321.5m;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store?.Dispose();
        _log?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public decimal ReadCurrentCells() => _manager!.CurrentCells;

    [Benchmark]
    public void WriteCurrentCells() => _manager!.CurrentCells = 987_654_321.5m;

    /// <summary>What the tick does on a per-second tick apart from the species: refresh, then pay.</summary>
    [Benchmark]
    public void WholeTick()
    {
        _manager!.SetUI();
        _manager.AddCellsPerSecond();
    }

    private static UiText Text(World world, string name)
    {
        var label = world.CreateObject(name);
        label.AddComponent<UiRect>();
        return label.AddComponent<UiText>();
    }
}
