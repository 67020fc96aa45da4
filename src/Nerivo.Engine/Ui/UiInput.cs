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

    /// <summary>The topmost shown pointer target under a window point, or null.</summary>
    public static SceneObject? HitTest(World world, Vector2 windowPoint)
    {
        var frame = UiFrame.Of(world);
        frame.Build();
        var index = frame.HitTest(windowPoint);
        return index < 0 ? null : frame.Nodes[index].Object;
    }

    public void OnFrame(World world)
    {
        var input = world.Input;
        var capturedByEvents = false;
        var events = input.Events;
        for (var i = 0; i < events.Length; i++)
        {
            var happened = events[i];
            if (!happened.IsPointer)
            {
                continue;
            }

            // Each press and release is hit-tested where the pointer was at that moment, and after any
            // click before it has had its effect, so a quick click between two frames still lands.
            var target = HitTest(world, happened.Position);
            if (happened.Kind == InputEventKind.PointerDown)
            {
                Press(target, happened.Position);
                capturedByEvents |= _pressBeganOnInterface;
            }
            else
            {
                capturedByEvents |= _pressBeganOnInterface;
                Release(FindAbove<UiButton>(target));
            }
        }

        var hit = HitTest(world, input.PointerPosition);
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

    private void Release(UiButton? hitButton)
    {
        if (_dragging)
        {
            _pressedScroll?.EndDrag();
        }
        else if (_pressedButton is { } button && ReferenceEquals(button, hitButton))
        {
            button.Click();
        }

        _pressedButton = null;
        _pressedScroll = null;
        _dragging = false;
        _pressBeganOnInterface = false;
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
