namespace Nerivo.Game.Idle.Statistics;

/// <summary>One look at the game's progress: the balance, production, pearls, and fish and children per species in catalogue order.</summary>
public sealed record HistorySample(
    DateTimeOffset At,
    long SecondsPlayed,
    decimal Cells,
    decimal Rate,
    int Pearls,
    IReadOnlyList<int> Made,
    IReadOnlyList<int> Children);
