using System.Numerics;
using Nerivo.Engine.Input;
using Nerivo.Engine.Scenes;

namespace Nerivo.Engine.Ui;

/// <summary>
/// Routes the pointer to the interface once per frame, before the components' updates. It walks the
/// frame's presses and releases in the order they came, each where the pointer was then: a press and a
/// release over the same button click it (also both between two frames, as a quick tap sends them); a press that moves beyond <see cref="DragThreshold"/> inside a
/// scroll view drags the list instead (and the button's press is dropped); the wheel scrolls the list under
/// the pointer. It sets <see cref="Input.InputState.PointerCaptured"/> while the pointer is over an
/// interface target, and for the whole of a press that began on one, so the 3D view leaves it alone.
/// Register it with <c>world.AddSystem(new UiInput())</c>.
/// </summary>
public sealed class UiInput : IFrameSystem
{
    private UiButton? _pressedButton;
    private ScrollView? _pressedScroll;
    private UiButton? _hoveredButton;
    private Vector2 _pressPosition;
    private bool _pressBeganOnInterface;
    private bool _dragging;

    /// <summary>How far, in window pixels, a press must move before it drags a list.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>
    /// The topmost shown pointer target under a window point, or null, in the interface as it stands now:
    /// it builds the world's interface first, so it is for tools and tests, not for every frame.
    /// </summary>
    public static SceneObject? HitTest(World world, Vector2 windowPoint)
    {
        var frame = world.Interface;
        frame.Build();
        return Hit(frame, windowPoint);
    }

    public void OnFrame(World world)
    {
        var input = world.Input;
        var capturedByEvents = false;
        var clicked = false;
        var events = input.Events;
        for (var i = 0; i < events.Length; i++)
        {
            var happened = events[i];
            if (!happened.IsPointer)
            {
                continue;
            }

            // Each press and release is hit-tested where the pointer was at that moment: against what
            // the last frame drew, or, once a click in this frame has had its effect, against the
            // interface as that click left it, so a quick second click lands on what the first showed.
            if (clicked)
            {
                world.Interface.Build();
                clicked = false;
            }

            var target = Hit(world.Interface, happened.Position);
            if (happened.Kind == InputEventKind.PointerDown)
            {
                Press(target, happened.Position);
                capturedByEvents |= _pressBeganOnInterface;
            }
            else
            {
                capturedByEvents |= _pressBeganOnInterface;
                clicked = Release(FindAbove<UiButton>(target));
            }
        }

        if (clicked)
        {
            world.Interface.Build();
        }

        var hit = Hit(world.Interface, input.PointerPosition);
        var hitButton = FindAbove<UiButton>(hit);

        if (input.PointerHeld && _pressedScroll is { IsActiveAndEnabled: true } scroll)
        {
            if (!_dragging && scroll.Vertical && Vector2.Distance(input.PointerPosition, _pressPosition) > DragThreshold)
            {
                _dragging = true;
                _pressedButton = null;
                scroll.BeginDrag();
            }
            else if (_dragging)
            {
                scroll.Drag(input.PointerDelta.Y, world.Clock.UnscaledDeltaTime);
            }
        }

        input.PointerCaptured = input.PointerHeld
            ? capturedByEvents || _pressBeganOnInterface
            : input.PointerReleased ? capturedByEvents : hit is not null;

        if (input.Wheel != 0f && !_dragging && FindAbove<ScrollView>(hit) is { } wheelScroll)
        {
            wheelScroll.ScrollByWheel(input.Wheel);
        }

        ShowPointerState(hitButton, input.PointerHeld);
        input.PointerOverClickable = hitButton is { Interactable: true };
    }

    private void Press(SceneObject? target, Vector2 position)
    {
        var button = FindAbove<UiButton>(target);
        _pressBeganOnInterface = target is not null;
        _pressedButton = button is { Interactable: true } ? button : null;
        _pressedScroll = FindAbove<ScrollView>(target);
        _pressedScroll?.StopMotion();
        _pressPosition = position;
        _dragging = false;
    }

    /// <summary>Ends the press; true when it clicked a button, whose action may have changed the interface.</summary>
    private bool Release(UiButton? hitButton)
    {
        var clicked = false;
        if (_dragging)
        {
            _pressedScroll?.EndDrag();
        }
        else if (_pressedButton is { } button && ReferenceEquals(button, hitButton))
        {
            button.Click();
            clicked = true;
        }

        _pressedButton = null;
        _pressedScroll = null;
        _dragging = false;
        _pressBeganOnInterface = false;
        return clicked;
    }

    private void ShowPointerState(UiButton? hitButton, bool held)
    {
        if (!ReferenceEquals(_hoveredButton, hitButton))
        {
            _hoveredButton?.SetPointerState(false, false);
            _hoveredButton = hitButton;
        }

        if (_pressedButton is { } pressed && !ReferenceEquals(pressed, hitButton))
        {
            pressed.SetPointerState(false, false);
        }

        hitButton?.SetPointerState(true, held && ReferenceEquals(hitButton, _pressedButton));
    }

    private static SceneObject? Hit(UiFrame frame, Vector2 windowPoint)
    {
        var index = frame.HitTest(windowPoint);
        return index < 0 ? null : frame.Nodes[index].Object;
    }

    /// <summary>The nearest shown, enabled component of that class on the object or above it.</summary>
    private static T? FindAbove<T>(SceneObject? sceneObject)
        where T : Component
    {
        for (var current = sceneObject; current is not null; current = current.Parent)
        {
            if (current.GetComponent<T>() is { Enabled: true } found)
            {
                return found;
            }

            if (current.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }
}
