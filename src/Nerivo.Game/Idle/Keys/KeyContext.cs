namespace Nerivo.Game.Idle.Keys;

/// <summary>What the shortcut keys need to know about the game as a frame begins.</summary>
/// <param name="KeysTaken">A text field or a full-window break reads the keys itself.</param>
/// <param name="Guide">What the first-run guide waits for.</param>
/// <param name="Covered">A popup or a screen lies over the main view.</param>
/// <param name="KeyPanelOpen">The panel that lists the keys is showing.</param>
/// <param name="PhotoMode">The interface is hidden for a picture.</param>
/// <param name="CursorOnOpenRow">The list's keyboard cursor is on the row whose make-fish screen is open.</param>
/// <param name="CanMake">That make-fish screen offers fish to make (the species is not full).</param>
/// <param name="CursorOnFirstRow">The cursor is on the first row of the list.</param>
/// <param name="CursorRowLocked">The row under the cursor is a species not yet unlocked.</param>
public readonly record struct KeyContext(
    bool KeysTaken = false,
    GuideWait Guide = GuideWait.None,
    bool Covered = false,
    bool KeyPanelOpen = false,
    bool PhotoMode = false,
    bool CursorOnOpenRow = false,
    bool CanMake = false,
    bool CursorOnFirstRow = true,
    bool CursorRowLocked = false);
