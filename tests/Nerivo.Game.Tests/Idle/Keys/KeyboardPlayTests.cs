/*
 * Plays the idle game through its key bindings and checks the result on GameManager,
 * KeyboardShortcuts and the screens. Most input goes through Press, which sets a key on the
 * headless host and steps frames, so the game sees a key as it would from a real keyboard. The
 * first test begins with no species chosen and follows the first-run guide; the others build an
 * IdleGame, which is already past it. Most tests stop operations before reading the cell balance,
 * because they compare it exactly and income would shift it.
 */
using Nerivo.Engine.Input;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;
using Nerivo.Game.Idle.Keys;
using Nerivo.Game.Tests.Scenes;

namespace Nerivo.Game.Tests.Idle.Keys;

/// <summary>The whole game played with the keys only, from a new save.</summary>
public sealed class KeyboardPlayTests
{
    /// <summary>
    /// The order of presses is the order the guide imposes: choose a species, make the first batch,
    /// then everything else. A key tried too early must have no effect, so the test presses some
    /// before their turn and finds the balance, cursor and multiplier unchanged.
    /// </summary>
    [Fact]
    public void ANewPlayerGetsThroughTheGuideAndEveryScreenWithKeysOnly()
    {
        using var game = new HeadlessGame();
        game.RunUntilGameScene();
        game.Host.StepFor(1.5f);
        var manager = game.World.Single<GameManager>()!;
        var tutorial = game.World.Single<TutorialManager>()!;
        manager.StopOperations();
        // A round balance set after operations stop, so a stray tap of 500 cells would show up in
        // the exact comparison below.
        manager.CurrentCells = 2000m;
        Assert.Equal(-1, manager.CurrentFishIndex);

        // The guide waits for the first species: the cell, the screens and the arrows stay still.
        Press(game, Key.Space);
        Press(game, Key.S);
        Press(game, Key.Down);
        Assert.Equal(2000m, manager.CurrentCells);
        Assert.False(manager.g_StoreScreen!.ActiveSelf);
        Assert.Equal(0, game.World.Single<KeyboardShortcuts>()!.CursorIndex);

        // The cursor rests on row 0, so Enter takes the first species and the index goes from -1
        // to 0.
        Press(game, Key.Enter);
        Assert.Equal(0, manager.CurrentFishIndex);
        Assert.True(manager.FishSelectionUI[0].MakeFish.IsShown);
        game.Host.StepFor(1f);

        // Now it waits for the first fish: the batch key does nothing, Enter makes ten.
        Press(game, Key.B);
        Assert.Equal(10, manager.CurrentMultiplier);
        Press(game, Key.Enter);
        Assert.Equal(10, manager.FishesData[0].CellsMade);
        game.Host.StepFor(1f);
        Assert.True(tutorial.IsTutorialFinished);

        // Read again here because making the batch may have changed the balance; the tap is then
        // measured as exactly 500 above it.
        var cells = manager.CurrentCells;
        Press(game, Key.Space);
        Assert.Equal(cells + 500m, manager.CurrentCells);

        Press(game, Key.B);
        Assert.Equal(50, manager.CurrentMultiplier);
        // The multiplier wraps: 10 became 50 above, and two more presses bring it back to 10, so
        // the cycle has three steps.
        Press(game, Key.B);
        Press(game, Key.B);
        Assert.Equal(10, manager.CurrentMultiplier);

        // T and S both lead to the store, so it is opened twice, each time after the previous
        // screen has closed.
        foreach (var (key, screen) in new[]
        {
            (Key.T, manager.g_StoreScreen!), (Key.U, manager.g_UpgradesScreen!), (Key.S, manager.g_StoreScreen!), (Key.O, manager.g_SettingsScreen!),
        })
        {
            Press(game, key);
            Assert.True(screen.ActiveSelf, $"{key} opens {screen.Name}");

            // Over a screen the other keys wait, as clicks on what lies under it would.
            cells = manager.CurrentCells;
            Press(game, Key.Space);
            Press(game, Key.U);
            Assert.Equal(cells, manager.CurrentCells);
            Press(game, Key.Escape);
            Assert.False(screen.ActiveSelf, $"Esc closes {screen.Name}");
            // Catches a U that slipped through. Under the store, the upgrades screen would still
            // be open after the single Esc; over settings, Esc would close it instead and leave
            // settings open, failing the check before this one.
            Assert.False(manager.g_UpgradesScreen!.ActiveSelf);
        }
    }

    [Fact]
    public void HoldingSpaceTapsAboutTenTimesASecondAfterTheFirst()
    {
        using var idle = new IdleGame();
        var manager = idle.Manager;
        manager.StopOperations();
        var cells = manager.CurrentCells;
        idle.Game.Host.SetKey(Key.Space, true);
        // Held for 1.4 s: one tap at the press plus repeats at 0.4, 0.5 and so on up to 1.4 gives
        // 12 at most. The range goes down to 10 because repeats fall on frame boundaries.
        idle.Game.Host.StepFor(1.4f);
        idle.Game.Host.SetKey(Key.Space, false);
        idle.Game.Host.Step();

        // One tap at the press, then a repeat every tenth of a second from 0.4 s on.
        var taps = (manager.CurrentCells - cells) / 500m;
        Assert.InRange(taps, 10m, 12m);
    }

    [Fact]
    public void KeysWaitWhileAPopupIsOpenOrSomethingElseReadsThem()
    {
        using var idle = new IdleGame();
        var manager = idle.Manager;
        manager.StopOperations();
        var cells = manager.CurrentCells;

        manager.OpenPopup("Free Pearls!", "You got +5 Pearls", null);
        Press(idle.Game, Key.Space);
        Press(idle.Game, Key.O);
        Assert.Equal(cells, manager.CurrentCells);
        Assert.False(manager.g_SettingsScreen!.ActiveSelf);
        Press(idle.Game, Key.Escape);
        Assert.False(manager.g_PopupParent!.ActiveSelf);

        // Any object can hold the keys; while this is not null the shortcuts stay quiet, so
        // neither the tap nor the batch key gets through.
        idle.World.Input.KeysTakenBy = this;
        Press(idle.Game, Key.Space);
        Press(idle.Game, Key.B);
        Assert.Equal(cells, manager.CurrentCells);
        Assert.Equal(10, manager.CurrentMultiplier);

        // Once released, one press adds one tap of 500. The earlier presses were dropped, not
        // queued, or the balance would be higher.
        idle.World.Input.KeysTakenBy = null;
        Press(idle.Game, Key.Space);
        Assert.Equal(cells + 500m, manager.CurrentCells);
    }

    [Fact]
    public void TheKeyListOpensWithQuestionAndClosesWithItOrEscOverASettingsScreen()
    {
        using var idle = new IdleGame();
        var shortcuts = idle.World.Single<KeyboardShortcuts>()!;
        var panel = idle.Find("g_KeysScreen");
        Assert.Equal("SPACE", idle.Find("t_Key_0").GetComponent<Engine.Ui.UiText>()!.Text);
        Assert.Equal("Show or hide this list", idle.Find("t_KeyDoes_12").GetComponent<Engine.Ui.UiText>()!.Text);

        Press(idle.Game, Key.Question);
        Assert.True(panel.ActiveSelf);
        Press(idle.Game, Key.Question);
        Assert.False(panel.ActiveSelf);

        // The settings screen's entry opens it over settings; Esc closes the list first.
        Press(idle.Game, Key.O);
        shortcuts.ShowKeyPanel();
        idle.Game.Host.Step();
        Press(idle.Game, Key.Escape);
        Assert.False(panel.ActiveSelf);
        Assert.True(idle.Manager.g_SettingsScreen!.ActiveSelf);
    }

    [Fact]
    public void ArrowsMoveTheCursorAndEnterChoosesOrUnlocksTheRowUnderIt()
    {
        // Seeds the save before the game loads it, with enough cells to unlock the second species.
        using var idle = new IdleGame(fill: store => store.SetString(SaveKeys.CurrentCells, "1000000000000"));
        var manager = idle.Manager;
        manager.StopOperations();
        var shortcuts = idle.World.Single<KeyboardShortcuts>()!;
        Press(idle.Game, Key.Enter);
        Assert.Equal(0, manager.CurrentFishIndex);

        // Up on the first row leaves the cursor at 0; it does not wrap to the last row.
        Press(idle.Game, Key.Up);
        Assert.Equal(0, shortcuts.CursorIndex);
        Press(idle.Game, Key.Down);
        Assert.Equal(1, shortcuts.CursorIndex);
        Assert.True(idle.Find("KeyCursor").ActiveInHierarchy);
        // The cursor is shown by making it a child of the row it marks, so its parent tells which
        // row that is.
        Assert.Same(manager.FishSelectionUI[1].Transform, idle.Find("KeyCursor").Transform.Parent);
        Assert.False(manager.FishesData[1].IsActivated);

        // What Enter does depends on the row: on a locked species it unlocks and selects it, on
        // the selected one it makes a batch of ten, and on another unlocked one, as after Up
        // below, it selects it.
        Press(idle.Game, Key.Enter);
        Assert.True(manager.FishesData[1].IsActivated);
        Assert.Equal(1, manager.CurrentFishIndex);
        Press(idle.Game, Key.Enter);
        Assert.Equal(10, manager.FishesData[1].CellsMade);

        Press(idle.Game, Key.Up);
        Press(idle.Game, Key.Enter);
        Assert.Equal(0, manager.CurrentFishIndex);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another. Without the second step, pressing
    /// the same key twice in a row would look like one long hold.
    /// </summary>
    private static void Press(HeadlessGame game, Key key)
    {
        game.Host.SetKey(key, true);
        game.Host.Step();
        game.Host.SetKey(key, false);
        game.Host.Step();
    }
}
