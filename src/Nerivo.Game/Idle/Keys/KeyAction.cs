namespace Nerivo.Game.Idle.Keys;

/// <summary>What one shortcut key does when it is let through.</summary>
public enum KeyAction
{
    None,
    Tap,
    MakeFish,
    SelectRow,
    UnlockRow,
    CycleBatch,
    CursorUp,
    CursorDown,
    OpenTimeTravel,
    OpenUpgrades,
    OpenStore,
    OpenSettings,
    ToggleKeyPanel,
    TogglePhotoMode,
    SaveScreenshot,
}
