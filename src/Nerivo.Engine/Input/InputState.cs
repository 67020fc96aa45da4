using System.Numerics;

namespace Nerivo.Engine.Input;

/// <summary>
/// The primary pointer and the keys as of the current frame. The host (or a test) feeds the raw state
/// once per frame with <see cref="BeginFrame"/>; press and release edges are derived from it.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];
    private readonly bool[] _nextHeld = new bool[KeyCount];

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Movement of the pointer since the previous frame, in window pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The pointer came up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Wheel movement this frame; positive away from the user.</summary>
    public float Wheel { get; private set; }

    /// <summary>Set by whatever handled the pointer this frame (an interface control), so the 3D view leaves it alone.</summary>
    public bool PointerCaptured { get; set; }

    public bool IsHeld(Key key) => _held[(int)key];

    public bool IsPressed(Key key) => _pressed[(int)key];

    public bool IsReleased(Key key) => _released[(int)key];

    /// <summary>Records a key's raw state for the next <see cref="BeginFrame"/>.</summary>
    public void SetKey(Key key, bool held) => _nextHeld[(int)key] = held;

    /// <summary>Starts a frame with the pointer's raw state and the keys set since the last frame.</summary>
    public void BeginFrame(Vector2 pointerPosition, bool pointerHeld, float wheel = 0f)
    {
        PointerDelta = pointerPosition - PointerPosition;
        PointerPosition = pointerPosition;
        PointerPressed = pointerHeld && !PointerHeld;
        PointerReleased = !pointerHeld && PointerHeld;
        PointerHeld = pointerHeld;
        Wheel = wheel;
        PointerCaptured = false;
        for (var i = 0; i < KeyCount; i++)
        {
            _pressed[i] = _nextHeld[i] && !_held[i];
            _released[i] = !_nextHeld[i] && _held[i];
            _held[i] = _nextHeld[i];
        }
    }
}
