namespace Nerivo.Balance;

/// <summary>When one species was unlocked and when it was full, in seconds of game time, and the production then.</summary>
public sealed class SpeciesMilestone
{
    public required int Index { get; init; }

    public required string Name { get; init; }

    public required int Fish { get; init; }

    public double? UnlockedAt { get; set; }

    public double? FullAt { get; set; }

    public decimal ProductionWhenFull { get; set; }

    public int Makes { get; set; }

    public int MaxChildren { get; init; }

    public int Children { get; set; }

    public double? FirstChildAt { get; set; }

    public double? LastChildAt { get; set; }
}
