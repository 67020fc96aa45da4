using System.Numerics;

namespace Nerivo.Game.Idle.Statistics;

/// <summary>What a line plot shows: its curve as fractions of the plot, its value levels, its day marks, or a line for no data.</summary>
public sealed record PlotValues(string Title, Vector2[] Points, IReadOnlyList<PlotMark> Levels, IReadOnlyList<PlotMark> Days, string? Empty);
