using System.Numerics;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Presentation;

namespace Nerivo.Game.Idle.Guide;

/// <summary>
/// Lays out the guide's hand and message beside what a step asks for. The hand object itself stays on
/// its target (the hints move it the same way); its picture reaches out to the left of the target's
/// row and a ring marks the target. At rest the picture hangs on the hand's point, as the hints want it.
/// </summary>
public sealed class GuidePointer : Component
{
    /// <summary>Between the hand and its swaying picture: where the fingertip is, relative to the hand.</summary>
    public Transform? tr_Reach;

    /// <summary>The hand picture, turned to point at its target.</summary>
    public Transform? tr_Picture;

    /// <summary>The ring around the target, a child of the hand.</summary>
    public UiRect? r_Highlight;

    /// <summary>The message panel, centred in the guide's layer.</summary>
    public UiRect? r_Message;

    /// <summary>From the fingertip to the wrist, in canvas units.</summary>
    public float HandLength { get; set; } = 150f;

    public float Sway { get; set; } = 40f;

    /// <summary>The message's size as built; it narrows from it where the room beside the hand is smaller.</summary>
    private Vector2? _messageSize;

    /// <summary>What the hand points at while it points, and where that was in the layer when it was placed.</summary>
    private Transform? _target;

    private Transform? _row;

    private Rect _placedTarget;

    private Rect _placedLayer;

    /// <summary>Rotation of the picture that points right, and of the one that points down (at rest).</summary>
    public float PointRight { get; set; } = -90f;

    public float PointDown { get; set; } = 180f;

    /// <summary>Points at <paramref name="target"/> from the left of <paramref name="row"/> (the target itself without a row), with the message beside it.</summary>
    public void Point(Transform target, Transform? row)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Owner.GetComponent<UiRect>() is not { } targetRect)
        {
            Rest();
            return;
        }

        _target = target;
        _row = row;
        _placedTarget = targetRect.GetCanvasRect();
        _placedLayer = Canvas();
        var hand = Transform;
        hand.Position = ControlPoint.Of(target);
        hand.EulerAnglesDegrees = Vector3.Zero;
        hand.LocalScale = Vector3.One;
        var targetBox = targetRect.GetCanvasRect();
        var rowBox = row?.Owner.GetComponent<UiRect>() is { } rowRect ? rowRect.GetCanvasRect() : targetBox;
        var canvas = Canvas();

        // The layer may be shrunk with the controls it points at: its own units are this many canvas units.
        var unit = LayerUnit(canvas);
        _messageSize ??= r_Message?.SizeDelta ?? Vector2.Zero;
        var wanted = _messageSize.Value * unit;
        var size = wanted with { X = GuideLayout.MessageWidth(rowBox, canvas, wanted.X, HandLength * unit, Sway * unit) };
        var (fingertip, message) = GuideLayout.Place(targetBox, rowBox, canvas, size, HandLength * unit, Sway * unit);

        var handPoint = hand.Position;
        if (tr_Reach is not null)
        {
            tr_Reach.Position = new Vector3(fingertip.X, fingertip.Y, handPoint.Z);
        }

        if (tr_Picture is not null)
        {
            tr_Picture.LocalEulerAngles = new Vector3(0f, 0f, PointRight);
        }

        if (r_Message is not null)
        {
            r_Message.SizeDelta = size / unit;
            r_Message.AnchoredPosition = (message - canvas.Center) / unit;
        }

        if (r_Highlight is not null)
        {
            r_Highlight.SizeDelta = (new Vector2(targetBox.Width, targetBox.Height) / unit) + new Vector2(20f, 20f);
            r_Highlight.SceneObject.SetActive(true);
        }
    }

    /// <summary>Back to the plain hand: the picture on the hand's point, pointing down, no ring.</summary>
    public void Rest()
    {
        _target = null;
        _row = null;
        if (tr_Reach is not null)
        {
            tr_Reach.LocalPosition = Vector3.Zero;
        }

        if (tr_Picture is not null)
        {
            tr_Picture.LocalEulerAngles = new Vector3(0f, 0f, PointDown);
        }

        r_Highlight?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Follows a target that moved since it was pointed at: a new interface scale, a resized window or
    /// a scrolled list lays it out elsewhere, and the hand, ring and message go with it.
    /// </summary>
    protected override void OnInterfacePass()
    {
        if (_target is not { } target)
        {
            return;
        }

        if (!target.Owner.IsAlive || target.Owner.GetComponent<UiRect>() is not { } targetRect)
        {
            return;
        }

        if (targetRect.GetCanvasRect() != _placedTarget || Canvas() != _placedLayer)
        {
            Point(target, _row is { Owner.IsAlive: true } row ? row : null);
        }
    }

    private float LayerUnit(Rect canvas) =>
        r_Message?.SceneObject.Parent?.GetComponent<UiRect>() is { } layer && layer.Size.X > 0f ? canvas.Width / layer.Size.X : 1f;

    private Rect Canvas() =>
        r_Message?.SceneObject.Parent?.GetComponent<UiRect>() is { } layer ? layer.GetCanvasRect() : new Rect(-960f, -540f, 1920f, 1080f);
}
