namespace Nerivo.Game.Idle.Statistics;

/// <summary>The save keys of the totals; they travel with the save in backups and exports, and a reset starts them again.</summary>
public static class StatisticsKeys
{
    /// <summary>Whole seconds of play (integer).</summary>
    public const string SecondsPlayed = "StatsSecondsPlayed";

    /// <summary>Taps on the big cell (integer).</summary>
    public const string Taps = "StatsTaps";

    /// <summary>Cells collected on returning to the game (decimal text).</summary>
    public const string OfflineCellsCollected = "StatsOfflineCellsCollected";

    /// <summary>Time travels taken (integer).</summary>
    public const string TimeTravels = "StatsTimeTravels";
}
