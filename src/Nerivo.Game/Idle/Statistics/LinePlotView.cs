using System.Numerics;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;

namespace Nerivo.Game.Idle.Statistics;

/// <summary>A line plot: its title, the curve, level lines with their labels at the left, day lines with their dates below, or a friendly line for no data.</summary>
public sealed class LinePlotView
{
    private readonly UiText _title;
    private readonly UiLine _curve;
    private readonly UiText _empty;
    private readonly PlotGuide[] _levels;
    private readonly PlotGuide[] _days;

    public LinePlotView(UiText title, UiLine curve, UiText empty, PlotGuide[] levels, PlotGuide[] days)
    {
        _title = title;
        _curve = curve;
        _empty = empty;
        _levels = levels;
        _days = days;
    }

    public void Show(PlotValues values)
    {
        ArgumentNullException.ThrowIfNull(values);
        _title.Text = values.Title;
        _curve.SetPoints(values.Points);
        _empty.SceneObject.SetActive(values.Empty is not null);
        _empty.Text = values.Empty ?? string.Empty;
        Place(_levels, values.Levels, horizontal: true);
        Place(_days, values.Days, horizontal: false);
    }

    private static void Place(PlotGuide[] guides, IReadOnlyList<PlotMark> marks, bool horizontal)
    {
        for (var i = 0; i < guides.Length; i++)
        {
            guides[i].Show(i < marks.Count ? marks[i] : null, horizontal);
        }
    }
}
