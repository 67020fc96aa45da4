/*
 * Passes one StatisticsValues on to the two plots, the species bars and the total rows. The number
 * of bars and rows is fixed at construction: surplus values are not shown, and surplus widgets are
 * hidden or blanked.
 */
using Nerivo.Engine.Ui;

namespace Nerivo.Game.Idle.Statistics;

/// <summary>The statistics screen: two plots over time, the bars of fish made per species, and the totals.</summary>
public sealed class StatisticsView
{
    private readonly LinePlotView _production;
    private readonly LinePlotView _cells;
    private readonly SpeciesBarView[] _bars;
    private readonly UiText[] _totalLabels;
    private readonly UiText[] _totalValues;

    public StatisticsView(LinePlotView production, LinePlotView cells, SpeciesBarView[] bars, UiText[] totalLabels, UiText[] totalValues)
    {
        _production = production;
        _cells = cells;
        _bars = bars;
        _totalLabels = totalLabels;
        _totalValues = totalValues;
    }

    public void Show(StatisticsValues values)
    {
        ArgumentNullException.ThrowIfNull(values);
        _production.Show(values.Production);
        _cells.Show(values.Cells);
        for (var i = 0; i < _bars.Length; i++)
        {
            _bars[i].Show(i < values.Bars.Count ? values.Bars[i] : null);
        }

        // Runs over the labels only, so there must be at least as many value texts as labels.
        for (var i = 0; i < _totalLabels.Length; i++)
        {
            // A default TotalLine holds null strings despite its non-nullable declaration, hence
            // the fallbacks below.
            var line = i < values.Totals.Count ? values.Totals[i] : default;
            _totalLabels[i].Text = line.Label ?? string.Empty;
            _totalValues[i].Text = line.Value ?? string.Empty;
        }
    }
}
