using System.Globalization;
using Microsoft.Extensions.Time.Testing;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Storage;
using Nerivo.Game.Content;
using Nerivo.Game.Core;
using Nerivo.Game.Species;

namespace Nerivo.Balance;

/// <summary>
/// One simulated player on a fresh save: the real game manager with its half-second tick and the
/// real species records, stepped frame by frame on a fake clock. The player taps at a steady rate,
/// makes a batch of the species being filled whenever it can pay for it, unlocks the next species as
/// soon as the one before is full and the unlock price is in hand, and starts a child on a full
/// species whenever the reproduction costs at most a quarter of the balance.
/// </summary>
public sealed class BalanceRun : IDisposable
{
    private readonly BalanceOptions _options;
    private readonly FakeTimeProvider _time;
    private readonly MemoryLogSink _logLines = new();
    private readonly GameLog _log;
    private readonly World _world;
    private readonly GameManager _game;
    private readonly List<SpeciesMilestone> _milestones = new();

    public BalanceRun(SpeciesContent content, BalanceOptions options)
    {
        _options = options;
        _time = new FakeTimeProvider(new DateTimeOffset(2026, 1, 1, 9, 0, 0, TimeSpan.Zero));
        _log = new GameLog(_time, _logLines);
        _world = new World(_log, _time);
        var saved = new SavedState(new MemoryPreferenceStore(), _log, _time, CultureInfo.InvariantCulture);
        _world.Services.Set(saved);

        // The guide is a matter of the first minute; the simulation starts just after it.
        saved.SetBool(SaveKeys.IsTutorialFinished, true);
        saved.SetInt(SaveKeys.CurrentTutorialStep, 3);
        saved.SetInt(SaveKeys.CurrentMultiplier, options.Batch);
        _game = _world.CreateObject("GameManager").AddComponent<GameManager>();
        _game.FishesData.AddRange(content.CreateRecords());
        _game.dataSet = content.DataSet;

        // Stand-ins without meshes: children need an object to be built up on, not a look.
        for (var i = 0; i < _game.FishesData.Count; i++)
        {
            var template = _world.CreateObject("Template " + _game.FishesData[i].Name);
            template.SetActive(false);
            _game.FishTemplates.Add(template);
        }

        for (var i = 0; i < _game.FishesData.Count; i++)
        {
            _milestones.Add(new SpeciesMilestone { Index = i, Name = _game.FishesData[i].Name, Fish = _game.FishesData[i].MaxLimit, MaxChildren = _game.FishesData[i].MaxChildrenLimit });
        }
    }

    public double Seconds => _world.Clock.Time;

    public decimal Cells => _game.CurrentCells;

    public decimal Production => _game.CurrentCellsGeneratedPerSecond;

    public long Taps { get; private set; }

    /// <summary>Told of every make: game time, species, fish made after it, batch price.</summary>
    public Action<double, string, int, decimal>? Trace { get; set; }

    public int Frames { get; private set; }

    /// <summary>Error lines the game logged during the run; a balanced run has none.</summary>
    public IReadOnlyList<LogLine> Errors => _logLines.Lines.Where(l => l.Kind == LogKind.Error).ToList();

    public IReadOnlyList<SpeciesMilestone> Play()
    {
        var end = _options.Hours * 3600d;
        var frame = _options.FrameSeconds;
        var tapsOwed = 0d;
        Step(frame);
        var tappedUntil = Seconds;
        var nextCheck = Seconds + 1d;
        _milestones[0].UnlockedAt = FirstActivated() == 0 ? 0d : null;
        while (Seconds < end && !AllFull())
        {
            tapsOwed += _options.TapRate * (Seconds - tappedUntil);
            tappedUntil = Seconds;
            while (tapsOwed >= 1d)
            {
                _game.TapForCells();
                Taps++;
                tapsOwed -= 1d;
            }

            Spend();
            Reproduce();
            Step(frame);
            if (Seconds >= nextCheck)
            {
                _game.CheckReproductions();
                RecordChildren();
                nextCheck += 1d;
            }
        }

        return _milestones;
    }

    private void Step(float seconds)
    {
        _time.Advance(TimeSpan.FromSeconds(seconds));
        _world.Step(seconds);
        Frames++;
    }

    private void Spend()
    {
        var species = _game.FishesData;
        for (var i = 0; i < species.Count; i++)
        {
            var fish = species[i];
            if (!fish.IsActivated)
            {
                if (i > 0 && !species[i - 1].IsMaxed)
                {
                    return;
                }

                fish.UnlockMe();
                if (!fish.IsActivated)
                {
                    return;
                }

                _milestones[i].UnlockedAt = Seconds;
            }

            if (fish.IsMaxed)
            {
                continue;
            }

            while (!fish.IsMaxed && _game.CurrentCells >= fish.UnitPrice * fish.BatchSize(_game.CurrentMultiplier))
            {
                var price = fish.UnitPrice * fish.BatchSize(_game.CurrentMultiplier);
                fish.AddElement();
                Trace?.Invoke(Seconds, fish.Name, fish.CellsMade, price);
                _milestones[i].Makes++;
            }

            if (fish.IsMaxed)
            {
                _milestones[i].FullAt = Seconds;
                _milestones[i].ProductionWhenFull = _game.CurrentCellsGeneratedPerSecond;
            }

            return;
        }
    }

    /// <summary>
    /// Starts a child on every full species that has children left, whenever its price is at most a
    /// quarter of the balance, so reproduction never holds back the next unlock for long.
    /// </summary>
    private void Reproduce()
    {
        var species = _game.FishesData;
        for (var i = 0; i < species.Count; i++)
        {
            var fish = species[i];
            if (!fish.IsMaxed)
            {
                return;
            }

            if (fish.IsReproducing || fish.IsReproductionMaxed || fish.CurrentReproductionCost * 4m > _game.CurrentCells)
            {
                continue;
            }

            _game.CurrentFishIndex = i;
            _game.Reproduce();

            // Until the make-fish screen's reproduce hands over to the species, build the child here.
            if (fish.IsReproducing && fish.CurrentReproducingObject is null)
            {
                fish.Reproduce();
            }
        }
    }

    private void RecordChildren()
    {
        var species = _game.FishesData;
        for (var i = 0; i < species.Count; i++)
        {
            var children = species[i].ChildrenMade;
            var milestone = _milestones[i];
            if (children > milestone.Children)
            {
                milestone.Children = children;
                milestone.FirstChildAt ??= Seconds;
                milestone.LastChildAt = Seconds;
            }
        }
    }

    private int FirstActivated()
    {
        for (var i = 0; i < _game.FishesData.Count; i++)
        {
            if (_game.FishesData[i].IsActivated)
            {
                return i;
            }
        }

        return -1;
    }

    private bool AllFull()
    {
        var species = _game.FishesData;
        return species[^1].IsMaxed;
    }

    public void Dispose()
    {
        _world.Quit();
        _log.Dispose();
    }
}
