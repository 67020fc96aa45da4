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
    B,
    H,
    O,
    S,
    T,
    U,
    F12,

    /// <summary>The key that carries "/" and "?" on a US layout (keys are named by their place, not by the layout).</summary>
    Question,
}
