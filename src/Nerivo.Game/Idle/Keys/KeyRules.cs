using Nerivo.Engine.Input;

namespace Nerivo.Game.Idle.Keys;

/// <summary>
/// Which shortcut a key press means, on plain values. Esc and F11 are not here: Esc closes the topmost
/// layer on its own and F11 belongs to the window. Every shortcut waits while something else reads the
/// keys; a popup or a screen over the main view stops them as it stops clicks on what lies under it;
/// and while the guide waits for one action, only a key that does that action is let through.
/// </summary>
public static class KeyRules
{
    /// <summary>The action of a press of <paramref name="key"/>, or <see cref="KeyAction.None"/>.</summary>
    public static KeyAction ActionFor(Key key, in KeyContext context)
    {
        if (context.KeysTaken)
        {
            return KeyAction.None;
        }

        if (context.PhotoMode)
        {
            return key switch
            {
                Key.H => KeyAction.TogglePhotoMode,
                Key.F12 => KeyAction.SaveScreenshot,
                _ => KeyAction.None,
            };
        }

        if (context.KeyPanelOpen)
        {
            return key switch
            {
                Key.Question => KeyAction.ToggleKeyPanel,
                Key.F12 => KeyAction.SaveScreenshot,
                _ => KeyAction.None,
            };
        }

        if (context.Covered)
        {
            return key == Key.F12 && context.Guide == GuideWait.None ? KeyAction.SaveScreenshot : KeyAction.None;
        }

        var action = MainViewAction(key, context);
        return context.Guide switch
        {
            GuideWait.FirstSpecies => action == KeyAction.SelectRow && context.CursorOnFirstRow ? action : KeyAction.None,
            GuideWait.MakeFish => action == KeyAction.MakeFish ? action : KeyAction.None,
            _ => action,
        };
    }

    /// <summary>What the guide waits for at its saved progress.</summary>
    public static GuideWait GuideWaitFor(bool finished, int step) => finished
        ? GuideWait.None
        : step switch
        {
            0 => GuideWait.FirstSpecies,
            1 => GuideWait.MakeFish,
            _ => GuideWait.None,
        };

    /// <summary>Where the list's cursor goes from <paramref name="cursor"/> by <paramref name="step"/> rows; it stops at the ends.</summary>
    public static int MoveCursor(int cursor, int step, int rowCount) =>
        rowCount <= 0 ? 0 : Math.Clamp(cursor + step, 0, rowCount - 1);

    private static KeyAction MainViewAction(Key key, in KeyContext context) => key switch
    {
        Key.Space => KeyAction.Tap,
        Key.Enter => EnterAction(context),
        Key.B => KeyAction.CycleBatch,
        Key.Up => KeyAction.CursorUp,
        Key.Down => KeyAction.CursorDown,
        Key.T => KeyAction.OpenTimeTravel,
        Key.U => KeyAction.OpenUpgrades,
        Key.S => KeyAction.OpenStore,
        Key.O => KeyAction.OpenSettings,
        Key.Question => KeyAction.ToggleKeyPanel,
        Key.H => KeyAction.TogglePhotoMode,
        Key.F12 => KeyAction.SaveScreenshot,
        _ => KeyAction.None,
    };

    /// <summary>On the open row Enter makes fish (nothing when the species is full); on another row it chooses that row, or unlocks it when locked.</summary>
    private static KeyAction EnterAction(in KeyContext context)
    {
        if (context.CursorOnOpenRow)
        {
            return context.CanMake ? KeyAction.MakeFish : KeyAction.None;
        }

        return context.CursorRowLocked ? KeyAction.UnlockRow : KeyAction.SelectRow;
    }
}
