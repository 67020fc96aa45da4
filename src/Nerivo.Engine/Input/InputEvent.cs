using System.Numerics;

namespace Nerivo.Engine.Input;

/// <summary>
/// One press or release as the desktop sent it: a pointer event carries where the pointer was at that
/// moment, a key event the key.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key)
{
    public bool IsPointer => Kind is InputEventKind.PointerDown or InputEventKind.PointerUp;

    public static InputEvent PointerDown(Vector2 position) => new(InputEventKind.PointerDown, position, default);

    public static InputEvent PointerUp(Vector2 position) => new(InputEventKind.PointerUp, position, default);

    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, default, key);

    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, default, key);
}
