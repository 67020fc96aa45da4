/*
 * Holds display text only: KeyRules decides what most of these keys do, so a changed shortcut
 * needs its entry here changed by hand.
 */
namespace Nerivo.Game.Idle.Keys;

/// <summary>Every key the game answers to, as the key panel lists them.</summary>
public static class KeyList
{
    /// <summary>
    /// ESC and F11 are listed for the player although KeyRules maps neither.
    /// </summary>
    public static readonly IReadOnlyList<(string Key, string Does)> Entries =
    [
        ("SPACE", "Tap the big cell (hold to keep tapping)"),
        ("UP / DOWN", "Move through the fish list"),
        ("ENTER", "Choose the fish, or make fish on its open screen"),
        ("B", "Change the batch size"),
        ("T", "Time travel"),
        ("U", "Upgrades"),
        ("S", "Store"),
        ("O", "Settings"),
        ("H", "Hide the interface for a picture"),
        ("F12", "Save a screenshot"),
        ("F11", "Fullscreen"),
        ("ESC", "Close the topmost screen"),
        ("?", "Show or hide this list"),
    ];
}
