using System.Numerics;
using Nerivo.Engine.Input;
using KeyboardKey = Raylib_cs.KeyboardKey;
using MouseButton = Raylib_cs.MouseButton;
using RaylibApi = Raylib_cs.Raylib;

namespace Nerivo.Engine.Raylib.Input;

/// <summary>
/// Reads the mouse and the game's keys from the window once per frame and hands them to the world's input.
/// The presses and releases that <see cref="WindowEvents"/> queued as they came stay as they are; the held
/// state read here only fills in a change that no event reported (when the event stream is not reached).
/// </summary>
public static class RaylibInput
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly KeyboardKey[] WindowKeys = MapKeys();

    /// <summary>Starts the world's input frame with the pointer, wheel and key state; call after the window has polled its events.</summary>
    public static void Poll(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        for (var i = 0; i < Keys.Length; i++)
        {
            input.SetKey(Keys[i], RaylibApi.IsKeyDown(WindowKeys[i]));
        }

        var position = RaylibApi.GetMousePosition();
        input.BeginFrame(
            new Vector2(position.X, position.Y),
            RaylibApi.IsMouseButtonDown(MouseButton.Left),
            RaylibApi.GetMouseWheelMove());
    }

    /// <summary>The window's key for one of the game's keys.</summary>
    public static KeyboardKey ToWindowKey(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.F11 => KeyboardKey.F11,
        Key.Enter => KeyboardKey.Enter,
        Key.Space => KeyboardKey.Space,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.B => KeyboardKey.B,
        Key.H => KeyboardKey.H,
        Key.O => KeyboardKey.O,
        Key.S => KeyboardKey.S,
        Key.T => KeyboardKey.T,
        Key.U => KeyboardKey.U,
        Key.F12 => KeyboardKey.F12,
        Key.Question => KeyboardKey.Slash,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "The window has no such key."),
    };

    private static KeyboardKey[] MapKeys()
    {
        var keys = new KeyboardKey[Keys.Length];
        for (var i = 0; i < Keys.Length; i++)
        {
            keys[i] = ToWindowKey(Keys[i]);
        }

        return keys;
    }
}
