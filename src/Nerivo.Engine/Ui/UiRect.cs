using System.Numerics;
using Nerivo.Engine.Scenes;

namespace Nerivo.Engine.Ui;

/// <summary>
/// The rectangle of an interface object, laid out in its parent's rectangle. The anchors (0 to 1 of the
/// parent's size) give a box in the parent; the size is that box's size plus <see cref="SizeDelta"/>; the
/// pivot (0 to 1 of the own size) sits <see cref="AnchoredPosition"/> away from the point of the anchor box
/// at the pivot's fractions. All lengths are canvas units, y up.
/// <para>
/// The object's transform stays the truth for where it stands: its local position is the pivot's place
/// relative to the parent's pivot, and its local rotation and scale turn and grow the rectangle around
/// the pivot, so moving or scaling a transform (a tween, a parent change) moves the element. The anchored
/// position is kept when the parent's size changes (a window resize) and follows the transform when
/// something else moved it.
/// </para>
/// <para>
/// A rectangle with a <see cref="MinimumLayoutSize"/> never lays its children out in less than that: where
/// its box in the parent is smaller, it measures box ÷ k and its transform's scale is set to k, the largest
/// factor up to 1 at which the minimum fits the box. So what it holds keeps the arrangement it was made
/// for and shrinks uniformly to stay inside the box, never growing past its own size.
/// </para>
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    private Vector2 _syncedLocalPosition;
    private Vector2 _minimumLayoutSize;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => ChangeLayout(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => ChangeLayout(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => ChangeLayout(ref _pivot, value);
    }

    /// <summary>The own size minus the anchor box's size; the size itself when both anchors are equal.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return _anchoredPosition;
        }
        set
        {
            Sync();
            _anchoredPosition = value;
            ApplyInParent();
        }
    }

    /// <summary>
    /// The least size the rectangle lays its children out in (zero on an axis: no least size there); the
    /// transform's scale then belongs to the rectangle. Zero on both axes, the default, turns it off.
    /// </summary>
    public Vector2 MinimumLayoutSize
    {
        get => _minimumLayoutSize;
        set
        {
            _minimumLayoutSize = Vector2.Max(value, Vector2.Zero);
            ApplyInParent();
        }
    }

    /// <summary>The factor the rectangle shrinks its children by to keep <see cref="MinimumLayoutSize"/>; 1 when they fit.</summary>
    public float FitFactor => FitFactorIn(ParentSize);

    /// <summary>The own size in canvas units, before the transform's scale.</summary>
    public Vector2 Size => SceneObject.GetComponent<Canvas>() is { } canvas ? canvas.Size : SizeIn(ParentSize);

    /// <summary>Set by a scroll view on its viewport: what lies below is cut off at this rectangle.</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>The rectangle in local units: origin at the pivot, y up.</summary>
    public Rect LocalRect => UiGeometry.LocalRect(Size, SceneObject.GetComponent<Canvas>() is null ? _pivot : new Vector2(0.5f, 0.5f));

    private Vector2 ParentSize => SceneObject.Parent is { } parent ? UiGeometry.SizeOf(parent) : Vector2.Zero;

    /// <summary>Sets anchors, pivot, position and size delta in one go.</summary>
    public void SetLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Sync();
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _sizeDelta = sizeDelta;
        _anchoredPosition = anchoredPosition;
        ApplyInParent();
    }

    /// <summary>Fills the parent, inset by the given margins (left, bottom, right, top).</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f),
            new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f), new Vector2(-(left + right), -(bottom + top)));
    }

    /// <summary>Changes the size delta so that the own size becomes <paramref name="size"/>.</summary>
    public void SetSize(Vector2 size) => _sizeDelta = size - (ParentSize * (_anchorMax - _anchorMin));

    /// <summary>The bounds of the rectangle in canvas units: origin at the window's centre, y up.</summary>
    public Rect GetCanvasRect() => UiGeometry.Bounds(LocalRect, UiGeometry.ToCanvas(SceneObject));

    /// <summary>The bounds of the rectangle in window pixels: origin at the window's top left, y down.</summary>
    public Rect GetWindowRect() => UiGeometry.Bounds(LocalRect, UiGeometry.ToWindow(SceneObject));

    /// <summary>The window point in this rectangle's local units; false when the rectangle is squashed flat.</summary>
    public bool TryWindowToLocal(Vector2 windowPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(UiGeometry.ToWindow(SceneObject), out var inverse))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(windowPoint, inverse);
        return true;
    }

    internal Vector2 SizeIn(Vector2 parentSize)
    {
        var box = BoxIn(parentSize);
        return _minimumLayoutSize == Vector2.Zero ? box : box / FitFactorOf(box);
    }

    private Vector2 BoxIn(Vector2 parentSize) => (parentSize * (_anchorMax - _anchorMin)) + _sizeDelta;

    private float FitFactorIn(Vector2 parentSize) => _minimumLayoutSize == Vector2.Zero ? 1f : FitFactorOf(BoxIn(parentSize));

    private float FitFactorOf(Vector2 box)
    {
        var factor = 1f;
        if (_minimumLayoutSize.X > 0f)
        {
            factor = MathF.Min(factor, box.X / _minimumLayoutSize.X);
        }

        if (_minimumLayoutSize.Y > 0f)
        {
            factor = MathF.Min(factor, box.Y / _minimumLayoutSize.Y);
        }

        // A box squashed to nothing keeps a tiny factor rather than a division by zero.
        return MathF.Max(factor, 1e-4f);
    }

    private void ApplyFit(Vector2 parentSize)
    {
        if (_minimumLayoutSize == Vector2.Zero)
        {
            return;
        }

        var factor = FitFactorOf(BoxIn(parentSize));
        var scale = Transform.LocalScale;
        if (scale.X != factor || scale.Y != factor)
        {
            Transform.LocalScale = new Vector3(factor, factor, scale.Z);
        }
    }

    /// <summary>
    /// Brings the anchored position and the transform into agreement: a local position changed from outside
    /// is taken over; otherwise the transform is moved to the anchored position in the parent's current size.
    /// </summary>
    internal void Sync(Vector2 parentSize, Vector2 parentPivot)
    {
        if (SceneObject.GetComponent<Canvas>() is not null)
        {
            return;
        }

        ApplyFit(parentSize);
        var position = Transform.LocalPosition;
        var local = new Vector2(position.X, position.Y);
        if (local != _syncedLocalPosition)
        {
            _anchoredPosition = local - ReferencePoint(parentSize, parentPivot);
            _syncedLocalPosition = local;
            return;
        }

        Apply(parentSize, parentPivot);
    }

    private void Sync()
    {
        if (SceneObject.Parent is { } parent)
        {
            Sync(UiGeometry.SizeOf(parent), UiGeometry.PivotOf(parent));
        }
        else
        {
            Sync(Vector2.Zero, new Vector2(0.5f, 0.5f));
        }
    }

    private void ApplyInParent()
    {
        if (SceneObject.Parent is { } parent)
        {
            Apply(UiGeometry.SizeOf(parent), UiGeometry.PivotOf(parent));
        }
        else
        {
            Apply(Vector2.Zero, new Vector2(0.5f, 0.5f));
        }
    }

    private void ChangeLayout(ref Vector2 field, Vector2 value)
    {
        Sync();
        field = value;
        ApplyInParent();
    }

    private void Apply(Vector2 parentSize, Vector2 parentPivot)
    {
        if (SceneObject.GetComponent<Canvas>() is not null)
        {
            return;
        }

        ApplyFit(parentSize);
        var wanted = ReferencePoint(parentSize, parentPivot) + _anchoredPosition;
        var position = Transform.LocalPosition;
        if (wanted.X != position.X || wanted.Y != position.Y)
        {
            Transform.LocalPosition = new Vector3(wanted, position.Z);
        }

        _syncedLocalPosition = wanted;
    }

    /// <summary>Where the pivot stands at anchored position zero, relative to the parent's pivot.</summary>
    private Vector2 ReferencePoint(Vector2 parentSize, Vector2 parentPivot)
    {
        var parentMin = -parentPivot * parentSize;
        var anchorAtPivot = _anchorMin + ((_anchorMax - _anchorMin) * _pivot);
        return parentMin + (anchorAtPivot * parentSize);
    }
}
