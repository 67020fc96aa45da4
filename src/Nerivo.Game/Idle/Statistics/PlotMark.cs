namespace Nerivo.Game.Idle.Statistics;

/// <summary>A labelled place along a plot's axis, as a fraction of the axis.</summary>
public readonly record struct PlotMark(float At, string Label);
