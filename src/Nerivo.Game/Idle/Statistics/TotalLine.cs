namespace Nerivo.Game.Idle.Statistics;

/// <summary>One line of the totals: what is counted and how much.</summary>
public readonly record struct TotalLine(string Label, string Value);
