using System.Numerics;

namespace Nerivo.Engine.Ui;

/// <summary>
/// A line through points in its rectangle, drawn in its colour: a plot's curve, an axis or a grid mark.
/// Points are fractions of the rectangle (0,0 bottom left, 1,1 top right), so the line follows the
/// rectangle's size; the thickness is in canvas units, so it scales with the interface.
/// </summary>
public sealed class UiLine : UiGraphic
{
    private Vector2[] _points = [];

    /// <summary>Width of the line in canvas units.</summary>
    public float Thickness { get; set; } = 3f;

    /// <summary>How many of the points are drawn.</summary>
    public int Count { get; private set; }

    /// <summary>The drawn points; only the first <see cref="Count"/> count.</summary>
    public ReadOnlySpan<Vector2> Points => _points.AsSpan(0, Count);

    /// <summary>Counts every change of the points, so a drawing kept from before can tell it is out of date.</summary>
    public int Revision { get; private set; }

    /// <summary>Replaces the points; the buffer grows only when more points come than ever before.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        if (points.SequenceEqual(Points))
        {
            return;
        }

        if (points.Length > _points.Length)
        {
            _points = new Vector2[points.Length];
        }

        points.CopyTo(_points);
        Count = points.Length;
        Revision++;
    }
}
