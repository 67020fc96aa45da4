using BenchmarkDotNet.Attributes;
using Nerivo.Engine.Scenes;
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
    private GameSave? _save;
    private GameManager? _manager;

    public static int Run(string[] args)
    {
        _ = args;
        return GameSave.RunInProcess<EconomyBench>();
    }

    [GlobalSetup]
    public void Setup()
    {
        _save = GameSave.Create("economy");
        var world = _save.World;
        var managerObject = world.CreateObject("Managers");
        _manager = managerObject.AddComponent<GameManager>();
        _manager.t_CurrentCells = Text(world, "Cells");
        _manager.t_CurrentPearls = Text(world, "Pearls");
        _manager.t_CellsPerSecond = Text(world, "Rate");
        _manager.CurrentCells = 123_456_789.25m;
        _manager.CurrentCellsGeneratedPerSecond = 4_321.5m;
    }

    [GlobalCleanup]
    public void Cleanup() => _save?.Dispose();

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
