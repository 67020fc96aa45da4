namespace Nerivo.Balance;

/// <summary>When one species was unlocked and when it was full, in seconds since the start, and the production then.</summary>
public sealed class SpeciesMilestone
{
    public required int Index { get; init; }

    public required string Name { get; init; }

    public required int Fish { get; init; }

    public required int MaxChildren { get; init; }

    public double? UnlockedAt { get; set; }

    public double? FullAt { get; set; }

    public decimal ProductionWhenFull { get; set; }

    public int Makes { get; set; }

    public int Children { get; set; }
}
