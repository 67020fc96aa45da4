namespace Nerivo.Game.Idle;

/// <summary>What the upgrades screen shows: the current limits, the prices and which buttons offer what.</summary>
/// <param name="CapacityPercent">The offline capacity in whole percent.</param>
/// <param name="LimitSeconds">The offline time limit in whole seconds.</param>
/// <param name="TapValue">Cells a tap earns.</param>
/// <param name="TapGrowthPercent">What the next tap upgrade adds: 100 while the tap value is at most a million, then 50.</param>
/// <param name="CapacityOffered">False once the capacity has reached its ceiling: its button goes.</param>
/// <param name="CapacityMaxed">True when the next capacity or its price would not fit: the button shows MAX and does nothing.</param>
/// <param name="TapVideoStep">True when the next tap upgrade is the video step.</param>
public readonly record struct UpgradeOffers(
    int CapacityPercent,
    int LimitSeconds,
    decimal TapValue,
    int TapGrowthPercent,
    decimal CapacityCost,
    decimal TimeCost,
    decimal TapCost,
    bool CapacityOffered,
    bool TimeOffered,
    bool TapOffered,
    bool TapVideoStep,
    bool CapacityMaxed,
    bool TimeMaxed,
    bool TapMaxed);
