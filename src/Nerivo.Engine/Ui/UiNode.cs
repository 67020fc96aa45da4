using System.Numerics;
using Nerivo.Engine.Scenes;

namespace Nerivo.Engine.Ui;

/// <summary>
/// One shown interface object as the frame sees it, in drawing order: its graphic (if any), the matrix from
/// its local units (origin at its pivot, y up) to window pixels, its rectangle in local units, its bounds
/// in window pixels and the window rectangle it is clipped to.
/// </summary>
public readonly record struct UiNode(
    SceneObject Object,
    UiRect? Rect,
    UiGraphic? Graphic,
    Canvas Canvas,
    Matrix3x2 LocalToWindow,
    Rect LocalRect,
    Rect WindowBounds,
    Rect Clip,
    bool IsClipped,
    bool IsPointerTarget)
{
    /// <summary>The part of the bounds left after clipping.</summary>
    public Rect VisibleBounds => IsClipped ? WindowBounds.Intersect(Clip) : WindowBounds;
}
