namespace Nerivo.Game.Idle.Statistics;

/// <summary>Everything the statistics screen shows, as plain values.</summary>
public sealed record StatisticsValues(PlotValues Production, PlotValues Cells, IReadOnlyList<SpeciesBar> Bars, IReadOnlyList<TotalLine> Totals);
