/*
 * Draws one guide of a plot: Show stretches the line across the plot at the mark's fraction and
 * anchors the label at its left end or foot. A null mark hides the root and leaves the rest as it
 * was, so a fixed set of guides can serve a varying number of marks.
 */
using System.Numerics;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;

namespace Nerivo.Game.Idle.Statistics;

/// <summary>One guide line across a plot with its label: a value level (across, labelled at the left) or a day (upright, labelled below).</summary>
public sealed class PlotGuide
{
    private static readonly Vector2[] Across = [new(0f, 0f), new(1f, 0f)];
    private static readonly Vector2[] Upright = [new(0f, 0f), new(0f, 1f)];

    private readonly SceneObject _root;
    private readonly UiLine _line;
    private readonly UiText _label;
    /// <summary>
    /// Refilled for each shown mark, so Show makes no new array.
    /// </summary>
    private readonly Vector2[] _points = new Vector2[2];

    public PlotGuide(SceneObject root, UiLine line, UiText label)
    {
        _root = root;
        _line = line;
        _label = label;
    }

    public void Show(PlotMark? mark, bool horizontal)
    {
        _root.SetActive(mark is not null);
        if (mark is not { } shown)
        {
            return;
        }

        var shape = horizontal ? Across : Upright;
        for (var i = 0; i < 2; i++)
        {
            // At 0.4 gives (0, 0.4) to (1, 0.4) across, or (0.4, 0) to (0.4, 1) upright.
            _points[i] = horizontal ? new Vector2(shape[i].X, shown.At) : new Vector2(shown.At, shape[i].Y);
        }

        _line.SetPoints(_points);
        _label.Text = shown.Label;
        var rect = _label.SceneObject.GetComponent<UiRect>()!;
        if (horizontal)
        {
            var anchor = new Vector2(0f, shown.At);
            rect.SetLayout(anchor, anchor, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(170f, 40f));
        }
        else
        {
            var anchor = new Vector2(shown.At, 0f);
            rect.SetLayout(anchor, anchor, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(140f, 40f));
        }
    }
}
