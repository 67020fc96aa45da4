/*
 * Checks the keyboard rules as plain functions, without a world or window. ActionFor turns a key
 * and a KeyContext into an action, GuideWaitFor turns the guide's progress into the action it
 * waits for, and MoveCursor keeps the list cursor in range. The guide value given by the second is
 * part of the context read by the first, so a change to the guide's steps touches both tables.
 */
using Nerivo.Engine.Input;
using Nerivo.Game.Idle.Keys;

namespace Nerivo.Game.Tests.Idle.Keys;

public sealed class KeyRulesTests
{
    /// <summary>
    /// The plain main view, from which each case departs by a with-expression that copies it. The
    /// cursor starts on the first row, which is why the guide case for another row has to set
    /// CursorOnFirstRow to false.
    /// </summary>
    private static readonly KeyContext Main = new(KeysTaken: false);

    /// <summary>
    /// Each row holds the failure message, the key, the context and the expected action. The groups
    /// show which state wins: KeysTaken silences even F12, and H in photo mode; a covering screen
    /// or the open key list still lets F12 through; photo mode keeps H working over a screen. The
    /// guide is stricter than a cover, since F12 does nothing while it waits. For Enter, a locked
    /// row unlocks, the open row makes fish only when CanMake is set, and another row is selected.
    /// </summary>
    public static TheoryData<string, Key, KeyContext, KeyAction> Cases => new()
    {
        { "space taps", Key.Space, Main, KeyAction.Tap },
        { "enter on another row chooses it", Key.Enter, Main, KeyAction.SelectRow },
        { "enter on a locked row unlocks it", Key.Enter, Main with { CursorRowLocked = true }, KeyAction.UnlockRow },
        { "enter on the open row makes fish", Key.Enter, Main with { CursorOnOpenRow = true, CanMake = true }, KeyAction.MakeFish },
        { "enter on a full species does nothing", Key.Enter, Main with { CursorOnOpenRow = true, CanMake = false }, KeyAction.None },
        { "b cycles the batch", Key.B, Main, KeyAction.CycleBatch },
        { "up", Key.Up, Main, KeyAction.CursorUp },
        { "down", Key.Down, Main, KeyAction.CursorDown },
        { "t", Key.T, Main, KeyAction.OpenTimeTravel },
        { "u", Key.U, Main, KeyAction.OpenUpgrades },
        { "s", Key.S, Main, KeyAction.OpenStore },
        { "o", Key.O, Main, KeyAction.OpenSettings },
        { "? opens the key list", Key.Question, Main, KeyAction.ToggleKeyPanel },
        { "h hides the interface", Key.H, Main, KeyAction.TogglePhotoMode },
        { "f12 saves a picture", Key.F12, Main, KeyAction.SaveScreenshot },
        { "esc is not a shortcut", Key.Escape, Main, KeyAction.None },
        { "f11 is the window's", Key.F11, Main, KeyAction.None },

        // A text field or a video break has the keys.
        { "taken: space", Key.Space, Main with { KeysTaken = true }, KeyAction.None },
        { "taken: f12", Key.F12, Main with { KeysTaken = true }, KeyAction.None },
        { "taken in photo mode: h", Key.H, Main with { KeysTaken = true, PhotoMode = true }, KeyAction.None },

        // A popup or a screen over the main view.
        { "covered: space", Key.Space, Main with { Covered = true }, KeyAction.None },
        { "covered: enter", Key.Enter, Main with { Covered = true, CursorOnOpenRow = true, CanMake = true }, KeyAction.None },
        { "covered: s", Key.S, Main with { Covered = true }, KeyAction.None },
        { "covered: ?", Key.Question, Main with { Covered = true }, KeyAction.None },
        { "covered: f12 still saves", Key.F12, Main with { Covered = true }, KeyAction.SaveScreenshot },

        // The key list is open.
        { "key list: ? closes it", Key.Question, Main with { KeyPanelOpen = true }, KeyAction.ToggleKeyPanel },
        { "key list: space", Key.Space, Main with { KeyPanelOpen = true }, KeyAction.None },
        { "key list: t", Key.T, Main with { KeyPanelOpen = true }, KeyAction.None },
        { "key list: f12", Key.F12, Main with { KeyPanelOpen = true }, KeyAction.SaveScreenshot },

        // Photo mode.
        { "photo: h ends it", Key.H, Main with { PhotoMode = true }, KeyAction.TogglePhotoMode },
        { "photo: f12", Key.F12, Main with { PhotoMode = true }, KeyAction.SaveScreenshot },
        { "photo: space", Key.Space, Main with { PhotoMode = true }, KeyAction.None },
        { "photo over a screen: h", Key.H, Main with { PhotoMode = true, Covered = true }, KeyAction.TogglePhotoMode },

        // The guide waits for the first species.
        { "guide 0: enter on the first row", Key.Enter, Main with { Guide = GuideWait.FirstSpecies }, KeyAction.SelectRow },
        { "guide 0: enter on another row", Key.Enter, Main with { Guide = GuideWait.FirstSpecies, CursorOnFirstRow = false }, KeyAction.None },
        { "guide 0: down", Key.Down, Main with { Guide = GuideWait.FirstSpecies }, KeyAction.None },
        { "guide 0: space", Key.Space, Main with { Guide = GuideWait.FirstSpecies }, KeyAction.None },
        { "guide 0: s", Key.S, Main with { Guide = GuideWait.FirstSpecies }, KeyAction.None },
        { "guide 0: f12", Key.F12, Main with { Guide = GuideWait.FirstSpecies }, KeyAction.None },

        // The guide waits for the first fish.
        { "guide 1: enter on the open row", Key.Enter, Main with { Guide = GuideWait.MakeFish, CursorOnOpenRow = true, CanMake = true }, KeyAction.MakeFish },
        { "guide 1: enter on another row", Key.Enter, Main with { Guide = GuideWait.MakeFish }, KeyAction.None },
        { "guide 1: b", Key.B, Main with { Guide = GuideWait.MakeFish }, KeyAction.None },
        { "guide 1: space", Key.Space, Main with { Guide = GuideWait.MakeFish }, KeyAction.None },
        { "guide 1: covered", Key.Enter, Main with { Guide = GuideWait.MakeFish, Covered = true, CursorOnOpenRow = true, CanMake = true }, KeyAction.None },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AKeyMeansWhatTheGameLetsItMean(string why, Key key, KeyContext context, KeyAction expected)
    {
        // Assert.True is used so that a failure prints the case's own description; it does not
        // print the two actions.
        Assert.True(expected == KeyRules.ActionFor(key, context), why);
    }

    /// <summary>
    /// A finished guide waits for nothing, even with the step still at 0. While unfinished, only
    /// steps 0 and 1 wait; 2 and a number as far out as 7 give None.
    /// </summary>
    [Theory]
    [InlineData(true, 0, GuideWait.None)]
    [InlineData(false, 0, GuideWait.FirstSpecies)]
    [InlineData(false, 1, GuideWait.MakeFish)]
    [InlineData(false, 2, GuideWait.None)]
    [InlineData(false, 7, GuideWait.None)]
    public void TheGuideWaitsForItsStepsAction(bool finished, int step, GuideWait expected)
    {
        Assert.Equal(expected, KeyRules.GuideWaitFor(finished, step));
    }

    /// <summary>
    /// The cursor stops at the ends and does not wrap, unlike the game's current species index:
    /// from 4 of 5 rows a step down stays at 4. An empty list gives 0 whatever the start, so the
    /// result is a usable row only when there are rows.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 5, 0)]
    [InlineData(0, 1, 5, 1)]
    [InlineData(4, 1, 5, 4)]
    [InlineData(3, -1, 5, 2)]
    [InlineData(2, 1, 0, 0)]
    public void TheCursorStopsAtTheEndsOfTheList(int from, int step, int rows, int expected)
    {
        Assert.Equal(expected, KeyRules.MoveCursor(from, step, rows));
    }
}
