using System.Numerics;
using Nerivo.Engine.Scenes;

namespace Nerivo.Engine.Ui;

/// <summary>
/// A vertically scrolling list: a viewport that clips its content and a content rectangle inside it that
/// moves up and down. The position is normalised, 1 with the content's top at the viewport's top and 0 with
/// its bottom at the viewport's bottom. The pointer drags it (<see cref="UiInput"/>), the wheel scrolls it;
/// it stays within its ends unless <see cref="Elastic"/> lets a drag pull past them and spring back. After a
/// drag it glides on and slows down when <see cref="Inertia"/> is on. Runs on real time.
/// </summary>
public sealed class ScrollView : Component
{
    private const float StopSpeed = 1f;

    private UiRect? _viewport;
    private float _velocity;

    /// <summary>A position asked for while the view could not be measured (hidden, or scaled to nothing as it grows in); taken at the first interface pass that can.</summary>
    private float? _pendingPosition;
    private bool _dragging;
    private float _dragStartOffset;
    private float _dragTravel;

    /// <summary>The clipping rectangle; the scroll view's own rectangle unless set.</summary>
    public UiRect? Viewport
    {
        get => _viewport is { IsAlive: true } ? _viewport : SceneObject?.GetComponent<UiRect>();
        set
        {
            _viewport = value;
            if (value is not null)
            {
                value.ClipsChildren = true;
            }
        }
    }

    /// <summary>The rectangle that moves; it belongs below the viewport.</summary>
    public UiRect? Content { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed a gliding list keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public bool Elastic { get; set; }

    /// <summary>Roughly how long, in seconds, an over-pulled list takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Canvas units moved by one notch of the wheel.</summary>
    public float WheelStep { get; set; } = 80f;

    public bool IsDragging => _dragging;

    /// <summary>The gliding speed in viewport units per second; positive moves the content up.</summary>
    public float Velocity => _velocity;

    /// <summary>How far the content can move: its height beyond the viewport's, never below 0.</summary>
    public float ScrollableHeight => Measure(out var metrics) ? metrics.Scrollable : 0f;

    public float VerticalNormalizedPosition
    {
        get
        {
            if (!Measure(out var metrics) || metrics.Scrollable <= 0f)
            {
                return 1f;
            }

            return Math.Clamp(1f - (metrics.Offset / metrics.Scrollable), 0f, 1f);
        }
        set
        {
            if (float.IsNaN(value))
            {
                return;
            }

            if (!Measure(out var metrics))
            {
                _pendingPosition = value;
                return;
            }

            _pendingPosition = null;
            _velocity = 0f;
            var target = (1f - Math.Clamp(value, 0f, 1f)) * metrics.Scrollable;
            MoveContent(metrics, target - metrics.Offset);
        }
    }

    internal void StopMotion() => _velocity = 0f;

    internal void BeginDrag()
    {
        if (!Measure(out var metrics))
        {
            return;
        }

        _dragging = true;
        _pendingPosition = null;
        _velocity = 0f;
        _dragStartOffset = metrics.Offset;
        _dragTravel = 0f;
    }

    /// <summary>Moves the content with the pointer, which moved <paramref name="windowDeltaY"/> pixels down.</summary>
    internal void Drag(float windowDeltaY, float deltaTime)
    {
        if (!_dragging || !Vertical || !Measure(out var metrics) || metrics.WindowPixelsPerUnit <= 0f)
        {
            return;
        }

        _dragTravel -= windowDeltaY / metrics.WindowPixelsPerUnit;
        var wanted = _dragStartOffset + _dragTravel;
        var offset = Elastic ? RubberBand(wanted, metrics) : Math.Clamp(wanted, 0f, metrics.Scrollable);
        if (deltaTime > 0f)
        {
            var speed = (offset - metrics.Offset) / deltaTime;
            _velocity += (speed - _velocity) * MathF.Min(deltaTime * 10f, 1f);
        }

        MoveContent(metrics, offset - metrics.Offset);
    }

    internal void EndDrag()
    {
        _dragging = false;
        if (!Inertia)
        {
            _velocity = 0f;
        }
    }

    /// <summary>Scrolls by wheel notches; positive (away from the user) moves towards the top.</summary>
    internal void ScrollByWheel(float notches)
    {
        _pendingPosition = null;
        if (!Vertical || !Measure(out var metrics))
        {
            return;
        }

        _velocity = 0f;
        var offset = Math.Clamp(metrics.Offset - (notches * WheelStep), 0f, metrics.Scrollable);
        MoveContent(metrics, offset - metrics.Offset);
    }

    protected internal override void OnCreate()
    {
        if (Viewport is { } viewport)
        {
            viewport.ClipsChildren = true;
        }
    }

    protected internal override void OnDisabled()
    {
        _dragging = false;
        _velocity = 0f;
    }

    protected internal override void OnInterfacePass()
    {
        if (_pendingPosition is { } pending && Measure(out _))
        {
            VerticalNormalizedPosition = pending;
        }

        if (_dragging || !Measure(out var metrics))
        {
            return;
        }

        var deltaTime = World.Clock.UnscaledDeltaTime;
        var offset = metrics.Offset;
        var bound = Math.Clamp(offset, 0f, metrics.Scrollable);
        if (offset != bound)
        {
            _velocity = 0f;
            if (Elastic)
            {
                offset = bound + ((offset - bound) * MathF.Exp(-2f * deltaTime / MathF.Max(Elasticity, 0.01f)));
                offset = MathF.Abs(offset - bound) < 0.1f ? bound : offset;
            }
            else
            {
                offset = bound;
            }
        }
        else if (MathF.Abs(_velocity) > StopSpeed)
        {
            offset += _velocity * deltaTime;
            _velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), deltaTime);
            if (offset < 0f || offset > metrics.Scrollable)
            {
                offset = Math.Clamp(offset, 0f, metrics.Scrollable);
                _velocity = 0f;
            }
        }
        else
        {
            _velocity = 0f;
        }

        if (offset != metrics.Offset)
        {
            MoveContent(metrics, offset - metrics.Offset);
        }
    }

    /// <summary>Beyond either end a drag moves the content less and less, never more than one viewport.</summary>
    private static float RubberBand(float wanted, in Metrics metrics)
    {
        if (wanted < 0f)
        {
            return -Stretch(-wanted, metrics.ViewportHeight);
        }

        if (wanted > metrics.Scrollable)
        {
            return metrics.Scrollable + Stretch(wanted - metrics.Scrollable, metrics.ViewportHeight);
        }

        return wanted;
    }

    private static float Stretch(float over, float size) => size <= 0f ? 0f : (1f - (1f / ((over * 0.55f / size) + 1f))) * size;

    private void MoveContent(in Metrics metrics, float offsetChange)
    {
        if (Content is not { } content || metrics.ContentUnitsPerViewportUnit == 0f || offsetChange == 0f)
        {
            return;
        }

        var position = content.AnchoredPosition;
        content.AnchoredPosition = new Vector2(position.X, position.Y + (offsetChange * metrics.ContentUnitsPerViewportUnit));
    }

    /// <summary>Where the content stands in the viewport's local units.</summary>
    private bool Measure(out Metrics metrics)
    {
        metrics = default;
        if (Viewport is not { IsAlive: true } viewport || Content is not { IsAlive: true } content ||
            !Matrix3x2.Invert(UiGeometry.ToCanvas(viewport.SceneObject), out var canvasToViewport))
        {
            return false;
        }

        var viewRect = viewport.LocalRect;
        var contentRect = UiGeometry.Bounds(content.LocalRect, UiGeometry.ToCanvas(content.SceneObject) * canvasToViewport);
        var parent = content.SceneObject.Parent;
        var parentToViewport = parent is null ? Matrix3x2.Identity : UiGeometry.ToCanvas(parent) * canvasToViewport;
        var viewportToWindow = UiGeometry.ToWindow(viewport.SceneObject);
        metrics = new Metrics(
            contentRect.YMax - viewRect.YMax,
            MathF.Max(0f, contentRect.Height - viewRect.Height),
            viewRect.Height,
            MathF.Abs(parentToViewport.M22) < 1e-6f ? 0f : 1f / parentToViewport.M22,
            MathF.Abs(viewportToWindow.M22));
        return true;
    }

    private readonly record struct Metrics(
        float Offset,
        float Scrollable,
        float ViewportHeight,
        float ContentUnitsPerViewportUnit,
        float WindowPixelsPerUnit);
}
