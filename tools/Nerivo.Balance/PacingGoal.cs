namespace Nerivo.Balance;

/// <summary>One pacing goal: what it asks, what the run measured, and whether that meets it.</summary>
public readonly record struct PacingGoal(string Player, string Asks, string Measured, bool Met);
