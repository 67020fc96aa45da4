namespace Nerivo.Engine.Input;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    Escape,
    F11,
    Enter,
    Space,
    Left,
    Right,
    Up,
    Down,
    Tab,
    Backspace,
}
