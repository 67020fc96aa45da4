namespace Nerivo.Engine.Input;

/// <summary>What happened in one input event.</summary>
public enum InputEventKind
{
    PointerDown,
    PointerUp,
    KeyDown,
    KeyUp,
}
