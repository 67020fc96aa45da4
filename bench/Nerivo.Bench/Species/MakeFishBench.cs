using BenchmarkDotNet.Attributes;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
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

    private GameSave? _save;
    private World? _world;
    private Element? _fish;
    private int _calls;

    public static int Run(string[] args)
    {
        _ = args;
        return GameSave.RunInProcess<MakeFishBench>();
    }

    [GlobalSetup]
    public void Setup()
    {
        _save = GameSave.Create("makefish");
        _world = _save.World;
        var saved = _save.Saved;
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
    public void Cleanup() => _save?.Dispose();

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
