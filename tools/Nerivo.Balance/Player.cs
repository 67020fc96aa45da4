using Nerivo.Game.Idle;

namespace Nerivo.Balance;

/// <summary>
/// One simulated player on a fresh save, playing the real managers of a <see cref="BalanceWorld"/>
/// by their own operations (tap, make, unlock, reproduce, upgrade, time travel, offline bonus) by
/// the <see cref="PlayerRules"/>. The player decides every half second of game time, right after
/// the tick; between two decisions the world steps one long frame, or many short ones.
/// </summary>
public sealed class Player
{
    /// <summary>Seconds of game time between two decisions: one tick.</summary>
    public const double DecisionSeconds = 0.5;

    private const double SampleSeconds = 60;

    private readonly BalanceWorld _world;
    private readonly PlayerRules _rules;
    private readonly float _frame;
    private readonly int _framesPerDecision;
    private double _tapsOwed;
    private double _busyUntil;
    private double _nextVideoAt;
    private double _nextSampleAt;
    private decimal _tapValue;
    private decimal _nextPrice;
    private decimal _shoppedAtProduction = -1m;
    private bool _freeTravelTaken;

    /// <param name="frameSeconds">Game time of one frame: <see cref="BalanceWorld.LongStepSeconds"/>, or a power-of-two fraction of a second that divides half a second.</param>
    public Player(BalanceWorld world, PlayerRules rules, float frameSeconds = BalanceWorld.LongStepSeconds)
    {
        _world = world;
        _rules = rules;
        _frame = frameSeconds;
        _framesPerDecision = (int)Math.Round(DecisionSeconds / frameSeconds);
        if (_framesPerDecision < 1 || Math.Abs((_framesPerDecision * (double)frameSeconds) - DecisionSeconds) > 1e-12)
        {
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "A frame must divide half a second exactly.");
        }

        var species = world.Game.FishesData;
        Log = new PlayLog(rules, species.Select((s, i) => new SpeciesMilestone { Index = i, Name = s.Name, Fish = s.MaxLimit, MaxChildren = s.MaxChildrenLimit }).ToList());
    }

    public PlayLog Log { get; }

    /// <summary>Seconds of wall time since the start: game time plus every absence.</summary>
    public double Now => (_world.Clock.GetUtcNow() - BalanceWorld.Start).TotalSeconds;

    private bool Done => _world.Game.FishesData[^1].IsMaxed;

    /// <summary>Plays until the last species is full or <paramref name="limit"/> of wall time has passed.</summary>
    public PlayLog Play(TimeSpan limit)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The start is a frame of no time: the tick loop then starts at 0 and ticks on every half
        // second whatever the frame length, and the player's decisions fall right after the ticks.
        _world.Step(0f);
        NoteUnlocks();
        Refresh();
        var end = limit.TotalSeconds;
        if (_rules.IsCasual)
        {
            for (var day = 0; !Done && day * 86400d < end; day++)
            {
                foreach (var hour in _rules.SessionHours)
                {
                    var start = (day * 24d + hour - BalanceWorld.Start.Hour) * 3600d;
                    var stop = Math.Min(end, start + _rules.SessionLength.TotalSeconds);
                    if (stop <= Now || Done || start >= end)
                    {
                        continue;
                    }

                    if (start > Now)
                    {
                        ReturnAfter(TimeSpan.FromSeconds(start - Now));
                    }

                    PlayUntil(stop);
                }
            }
        }
        else
        {
            PlayUntil(end);
        }

        Sample();
        Log.EndSeconds = Now;
        Log.EndCells = _world.Game.CurrentCells;
        Log.EndProduction = _world.Game.CurrentCellsGeneratedPerSecond;
        Log.Frames = _world.Frames;
        Log.Errors = _world.Errors.Select(e => e.Message).ToList();
        Log.Wall = watch.Elapsed;
        return Log;
    }

    /// <summary>Plays, deciding every half second, until <paramref name="end"/> seconds since the start or the last species is full.</summary>
    public void PlayUntil(double end)
    {
        while (Now < end - 1e-9 && !Done)
        {
            Decide();
            for (var i = 0; i < _framesPerDecision; i++)
            {
                _world.Step(_frame);
            }
        }
    }

    /// <summary>Minimises the game for <paramref name="away"/>, restores it and takes the offline bonus the rules choose.</summary>
    public void ReturnAfter(TimeSpan away)
    {
        Sample();
        var game = _world.Game;
        var before = game.CurrentCells;
        var offline = _world.Offline;
        _world.Away(away);

        // The world does not step while minimised: the balance moved only if the offline screen paid.
        if (game.CurrentCells > before)
        {
            if (game.CurrentPearls >= OfflineEarnings.PearlBonusPrice)
            {
                offline.SpendPearlsAndGetMore();
            }
            else if (Now >= _nextVideoAt)
            {
                offline.WatchVideoAndGetMore();
                WatchedVideo(0d);
            }
        }

        Log.Returns.Add((Now, game.CurrentCells - before));
        _shoppedAtProduction = -1m;
        Sample();
    }

    private void Decide()
    {
        var now = Now;
        if (now >= _nextSampleAt)
        {
            Sample();
            NoteChildren();
            _nextSampleAt = now + SampleSeconds;
        }

        if (now < _busyUntil)
        {
            return;
        }

        var game = _world.Game;
        var production = game.CurrentCellsGeneratedPerSecond;
        Tap(production);

        // Prices move only with purchases, and what can be bought only with a child finished (which
        // raises the production): below the cheapest price nothing else needs a look.
        if (production != _shoppedAtProduction || game.CurrentCells >= _nextPrice)
        {
            Shop(now);
            _shoppedAtProduction = game.CurrentCellsGeneratedPerSecond;
            Refresh();
        }

        if (Watch(now))
        {
            Refresh();
        }
    }

    /// <summary>After anything bought or watched: the tap's worth and the cheapest price, afresh.</summary>
    private void Refresh()
    {
        var game = _world.Game;
        _tapValue = game.DefaultTapOnCell * game.TapOnCellUpgradeMultiplier;
        _nextPrice = CheapestPrice();
    }

    private void Tap(decimal production)
    {
        if (_tapValue < production * (decimal)_rules.TapFloor)
        {
            _tapsOwed = 0d;
            return;
        }

        _tapsOwed += _rules.TapRate * DecisionSeconds;
        var game = _world.Game;
        while (_tapsOwed >= 1d)
        {
            game.TapForCells();
            Log.Taps++;
            _tapsOwed -= 1d;
        }
    }

    /// <summary>The fewest cells with which <see cref="Shop"/> would buy anything.</summary>
    private decimal CheapestPrice()
    {
        var game = _world.Game;
        var species = game.FishesData;
        var cheapest = decimal.MaxValue;
        var making = MakingIndex();
        if (making >= 0)
        {
            var fish = species[making];
            cheapest = fish.UnitPrice * fish.BatchSize(game.CurrentMultiplier);
        }
        else if (NextLocked() is var locked && locked >= 0)
        {
            cheapest = (decimal)species[locked].UnlockCost;
        }

        for (var i = 0; i < species.Count && species[i].IsActivated; i++)
        {
            var fish = species[i];
            if (fish.IsMaxed && !fish.IsReproducing && !fish.IsReproductionMaxed)
            {
                cheapest = Math.Min(cheapest, fish.CurrentReproductionCost / _rules.SideShare);
            }
        }

        var offers = Offers();
        if (!offers.TapVideoStep && offers.TapOffered && !offers.TapMaxed)
        {
            cheapest = Math.Min(cheapest, offers.TapCost / _rules.SideShare);
        }

        if (_rules.BuysOfflineUpgrades)
        {
            if (offers.TimeOffered && !offers.TimeMaxed)
            {
                cheapest = Math.Min(cheapest, offers.TimeCost / _rules.SideShare);
            }

            if (offers.CapacityOffered && !offers.CapacityMaxed)
            {
                cheapest = Math.Min(cheapest, offers.CapacityCost / _rules.SideShare);
            }
        }

        return cheapest;
    }

    private void Shop(double now)
    {
        var game = _world.Game;
        var species = game.FishesData;
        var making = MakingIndex();
        if (making < 0 && NextLocked() is var locked && locked >= 0 && game.CurrentCells >= (decimal)species[locked].UnlockCost)
        {
            var price = game.CurrentCells;
            species[locked].UnlockMe();
            if (species[locked].IsActivated)
            {
                Log.Purchases.Add(new Purchase(now, PurchaseKind.Unlock, locked, price - game.CurrentCells));
                Log.Species[locked].UnlockedAt = now;
                making = locked;
            }
        }

        if (making >= 0)
        {
            Make(making, now);
        }

        BuySide(now);
    }

    private void Make(int index, double now)
    {
        var game = _world.Game;
        var fish = game.FishesData[index];
        while (!fish.IsMaxed)
        {
            var price = fish.UnitPrice * fish.BatchSize(game.CurrentMultiplier);
            if (game.CurrentCells < price)
            {
                return;
            }

            if (game.CurrentFishIndex != index)
            {
                game.CurrentFishIndex = index;
            }

            var made = fish.CellsMade;
            game.CreateFish();
            if (fish.CellsMade == made)
            {
                return;
            }

            Log.Purchases.Add(new Purchase(now, PurchaseKind.Make, index, price));
            var milestone = Log.Species[index];
            milestone.Makes++;
            if (fish.IsMaxed)
            {
                milestone.FullAt = now;
                milestone.ProductionWhenFull = game.CurrentCellsGeneratedPerSecond;
            }
        }
    }

    /// <summary>Children and upgrades, each when it costs at most the rules' share of the balance.</summary>
    private void BuySide(double now)
    {
        var game = _world.Game;
        var species = game.FishesData;
        for (var i = 0; i < species.Count && species[i].IsActivated; i++)
        {
            var fish = species[i];
            if (!fish.IsMaxed || fish.IsReproducing || fish.IsReproductionMaxed)
            {
                continue;
            }

            var price = fish.CurrentReproductionCost;
            if (price > game.CurrentCells * _rules.SideShare)
            {
                continue;
            }

            game.CurrentFishIndex = i;
            game.Reproduce();
            if (fish.IsReproducing)
            {
                Log.Purchases.Add(new Purchase(now, PurchaseKind.Child, i, price));
            }
        }

        var upgrades = _world.Upgrades;
        var offers = Offers();
        if (!offers.TapVideoStep && offers.TapOffered && !offers.TapMaxed && Affordable(offers.TapCost))
        {
            upgrades.UpgradeTapOnCost();
            Log.Purchases.Add(new Purchase(now, PurchaseKind.TapUpgrade, -1, offers.TapCost));
        }

        if (!_rules.BuysOfflineUpgrades)
        {
            return;
        }

        if (offers.TimeOffered && !offers.TimeMaxed && Affordable(offers.TimeCost))
        {
            upgrades.UpgradeOfflineTime();
            Log.Purchases.Add(new Purchase(now, PurchaseKind.OfflineTimeUpgrade, -1, offers.TimeCost));
        }

        offers = Offers();
        if (offers.CapacityOffered && !offers.CapacityMaxed && Affordable(offers.CapacityCost))
        {
            upgrades.UpgradeOfflineCapacity();
            Log.Purchases.Add(new Purchase(now, PurchaseKind.OfflineCapacityUpgrade, -1, offers.CapacityCost));
        }
    }

    /// <summary>The free time travel once the first species is full; then at most one video per gap.</summary>
    private bool Watch(double now)
    {
        if (now < _nextVideoAt && _freeTravelTaken)
        {
            return false;
        }

        var game = _world.Game;
        var store = _world.Store;
        if (!game.FishesData[0].IsMaxed)
        {
            return false;
        }

        if (!_freeTravelTaken)
        {
            _freeTravelTaken = true;
            if (!store.IsFreeTimeTravelDone)
            {
                store.BuyTimeTravel(StoreOffers.FreeTimeTravel);
                Log.TimeTravels++;
                _busyUntil = now + PlayerRules.TravelCost.TotalSeconds;
                return true;
            }
        }

        if (now < _nextVideoAt)
        {
            return false;
        }

        var offers = Offers();
        if (offers.TapVideoStep && offers.TapOffered && !offers.TapMaxed)
        {
            _world.Upgrades.UpgradeTapOnVideo();
            WatchedVideo(0d);
            return true;
        }

        store.BuyTimeTravel(StoreOffers.VideoTimeTravel);
        Log.TimeTravels++;
        WatchedVideo(PlayerRules.TravelCost.TotalSeconds);
        return true;
    }

    private void WatchedVideo(double extraSeconds)
    {
        var now = Now;
        Log.Videos++;
        _nextVideoAt = now + _rules.VideoGap.TotalSeconds;
        _busyUntil = now + _rules.VideoCost.TotalSeconds + extraSeconds;
    }

    private bool Affordable(decimal price) => price <= _world.Game.CurrentCells * _rules.SideShare;

    private UpgradeOffers Offers()
    {
        var game = _world.Game;
        var upgrades = _world.Upgrades;
        var offline = _world.Offline;
        return UpgradeRules.Offers(
            offline.MaxOfflineCapacity,
            offline.MaxOfflineTimeInSeconds,
            game.DefaultTapOnCell,
            game.TapOnCellUpgradeMultiplier,
            upgrades.CurrentOfflineCapacityCost,
            upgrades.CurrentOfflineTimeCost,
            upgrades.CurrentTapUpgradeCost,
            upgrades.IsTapUpgradeVideo);
    }

    /// <summary>The activated species still being filled, or −1.</summary>
    private int MakingIndex()
    {
        var species = _world.Game.FishesData;
        for (var i = 0; i < species.Count; i++)
        {
            var fish = species[i];
            if (!fish.IsActivated)
            {
                return -1;
            }

            if (!fish.IsMaxed)
            {
                return i;
            }
        }

        return -1;
    }

    private int NextLocked()
    {
        var species = _world.Game.FishesData;
        for (var i = 0; i < species.Count; i++)
        {
            if (!species[i].IsActivated)
            {
                return i;
            }
        }

        return -1;
    }

    private void NoteUnlocks()
    {
        var species = _world.Game.FishesData;
        for (var i = 0; i < species.Count; i++)
        {
            if (species[i].IsActivated)
            {
                Log.Species[i].UnlockedAt ??= Now;
            }
        }
    }

    private void NoteChildren()
    {
        var species = _world.Game.FishesData;
        for (var i = 0; i < species.Count && species[i].IsActivated; i++)
        {
            Log.Species[i].Children = species[i].ChildrenMade;
        }
    }

    private void Sample()
    {
        var game = _world.Game;
        NoteChildren();
        Log.Samples.Add(new PlaySample(Now, game.CurrentCells, game.CurrentCellsGeneratedPerSecond));
    }
}
