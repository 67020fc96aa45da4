using System.Numerics;
using System.Runtime.InteropServices;

namespace Nerivo.Engine.Input;

/// <summary>
/// The primary pointer and the keys as of the current frame, and every press and release since the
/// previous one in the order they came. A host (or a test) queues what happened between two frames with
/// <see cref="Push"/> (or hands over the raw held state with <see cref="SetKey"/> and
/// <see cref="BeginFrame(Vector2, bool, float)"/>), then starts the frame with <see cref="BeginFrame(Vector2)"/>.
/// A press and release that both fall between two frames are both seen: a quick tap is a click.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _queuedHeld = new bool[KeyCount];
    private readonly int[] _presses = new int[KeyCount];
    private readonly int[] _releases = new int[KeyCount];
    private List<InputEvent> _queued = new(32);
    private List<InputEvent> _events = new(32);
    private bool _queuedPointerHeld;
    private float _queuedWheel;

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Movement of the pointer since the previous frame, in window pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Whether the pointer is down as the frame begins, after all of its events.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down at least once since the previous frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The pointer came up at least once since the previous frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Wheel movement this frame; positive away from the user.</summary>
    public float Wheel { get; private set; }

    /// <summary>Set by whatever handled the pointer this frame (an interface control), so the 3D view leaves it alone.</summary>
    public bool PointerCaptured { get; set; }

    /// <summary>
    /// Whatever reads the keys itself for now (a text field being typed in, a full-window break), or null.
    /// The game's shortcut keys do nothing while it is set; the owner sets it back to null when done.
    /// </summary>
    public object? KeysTakenBy { get; set; }

    /// <summary>
    /// The pointer rests over a control that a click would work (an interactable button): the host shows
    /// the hand cursor then. The interface sets it every frame; it stays as it was while the world does not step.
    /// </summary>
    public bool PointerOverClickable { get; set; }

    /// <summary>Something was pressed, released, moved or scrolled since the previous frame.</summary>
    public bool WasTouched { get; private set; }

    /// <summary>Presses or releases are waiting for the next frame.</summary>
    public bool HasQueuedEvents => _queued.Count > 0;

    /// <summary>This frame's presses and releases, oldest first.</summary>
    public ReadOnlySpan<InputEvent> Events => CollectionsMarshal.AsSpan(_events);

    public bool IsHeld(Key key) => _held[(int)key];

    /// <summary>The key went down at least once since the previous frame.</summary>
    public bool IsPressed(Key key) => _presses[(int)key] > 0;

    public bool IsReleased(Key key) => _releases[(int)key] > 0;

    /// <summary>How many times the key went down since the previous frame.</summary>
    public int PressCount(Key key) => _presses[(int)key];

    /// <summary>
    /// Queues a press or release for the next frame. One that changes nothing (a press of what is already
    /// down, such as a key's auto-repeat, or a release of what is up) is dropped.
    /// </summary>
    public void Push(InputEvent inputEvent)
    {
        switch (inputEvent.Kind)
        {
            case InputEventKind.PointerDown or InputEventKind.PointerUp:
                var down = inputEvent.Kind == InputEventKind.PointerDown;
                if (down == _queuedPointerHeld)
                {
                    return;
                }

                _queuedPointerHeld = down;
                break;
            default:
                var keyDown = inputEvent.Kind == InputEventKind.KeyDown;
                ref var held = ref _queuedHeld[(int)inputEvent.Key];
                if (keyDown == held)
                {
                    return;
                }

                held = keyDown;
                break;
        }

        _queued.Add(inputEvent);
    }

    /// <summary>Adds wheel movement for the next frame.</summary>
    public void AddWheel(float amount) => _queuedWheel += amount;

    /// <summary>Records a key's raw state for the next frame: a change queues its press or release.</summary>
    public void SetKey(Key key, bool held) => Push(held ? InputEvent.KeyDown(key) : InputEvent.KeyUp(key));

    /// <summary>
    /// Starts a frame from the pointer's raw state: a change of <paramref name="pointerHeld"/> since the
    /// queued events queues its press or release at <paramref name="pointerPosition"/>.
    /// </summary>
    public void BeginFrame(Vector2 pointerPosition, bool pointerHeld, float wheel = 0f)
    {
        Push(pointerHeld ? InputEvent.PointerDown(pointerPosition) : InputEvent.PointerUp(pointerPosition));
        AddWheel(wheel);
        BeginFrame(pointerPosition);
    }

    /// <summary>Starts a frame with the events queued since the last one and the pointer where it is now.</summary>
    public void BeginFrame(Vector2 pointerPosition)
    {
        (_events, _queued) = (_queued, _events);
        _queued.Clear();
        PointerPressed = false;
        PointerReleased = false;
        Array.Clear(_presses);
        Array.Clear(_releases);
        for (var i = 0; i < _events.Count; i++)
        {
            var happened = _events[i];
            switch (happened.Kind)
            {
                case InputEventKind.PointerDown:
                    PointerPressed = true;
                    break;
                case InputEventKind.PointerUp:
                    PointerReleased = true;
                    break;
                case InputEventKind.KeyDown:
                    _presses[(int)happened.Key]++;
                    break;
                case InputEventKind.KeyUp:
                    _releases[(int)happened.Key]++;
                    break;
            }
        }

        PointerHeld = _queuedPointerHeld;
        Array.Copy(_queuedHeld, _held, KeyCount);
        Wheel = _queuedWheel;
        _queuedWheel = 0f;
        PointerDelta = pointerPosition - PointerPosition;
        PointerPosition = pointerPosition;
        PointerCaptured = false;
        WasTouched = _events.Count > 0 || Wheel != 0f || PointerDelta != Vector2.Zero;
    }
}
