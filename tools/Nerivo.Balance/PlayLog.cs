namespace Nerivo.Balance;

/// <summary>What one player did and met: species milestones, purchases, videos, offline returns and samples over time.</summary>
public sealed class PlayLog
{
    public PlayLog(PlayerRules rules, IReadOnlyList<SpeciesMilestone> species)
    {
        Rules = rules;
        Species = species;
    }

    public PlayerRules Rules { get; }

    public IReadOnlyList<SpeciesMilestone> Species { get; }

    public List<Purchase> Purchases { get; } = new();

    public List<PlaySample> Samples { get; } = new();

    /// <summary>Every return from an absence: when, and what the offline screen credited with its bonus.</summary>
    public List<(double Seconds, decimal Cells)> Returns { get; } = new();

    public int Videos { get; set; }

    public int TimeTravels { get; set; }

    public long Taps { get; set; }

    /// <summary>Seconds since the start when the run ended.</summary>
    public double EndSeconds { get; set; }

    public decimal EndCells { get; set; }

    public decimal EndProduction { get; set; }

    public long Frames { get; set; }

    public TimeSpan Wall { get; set; }

    public IReadOnlyList<string> Errors { get; set; } = [];

    /// <summary>Seconds since the start at which the last species was full, when it was.</summary>
    public double? LastFullAt => Species[^1].FullAt;
}
