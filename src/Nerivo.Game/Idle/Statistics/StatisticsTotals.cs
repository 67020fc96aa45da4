namespace Nerivo.Game.Idle.Statistics;

/// <summary>The totals of a save.</summary>
public readonly record struct StatisticsTotals(long SecondsPlayed, int Taps, long FishMade, long Children, decimal OfflineCells, int TimeTravels);
