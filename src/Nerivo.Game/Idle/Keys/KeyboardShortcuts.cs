using Nerivo.Engine.Input;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;
using Nerivo.Game.Species.FishList;

namespace Nerivo.Game.Idle.Keys;

/// <summary>
/// Plays the game from the keyboard: each frame it asks <see cref="KeyRules"/> what every pressed key
/// means now and calls the same operation the matching control calls. It keeps the fish list's keyboard
/// cursor, which starts on the current species and follows it when a click chooses another.
/// </summary>
public sealed class KeyboardShortcuts : Singleton<KeyboardShortcuts>
{
    /// <summary>The keys this component reads, in the order a frame's presses are taken.</summary>
    private static readonly Key[] ShortcutKeys =
    [
        Key.Question, Key.H, Key.F12, Key.Up, Key.Down, Key.Enter, Key.B, Key.T, Key.U, Key.S, Key.O,
    ];

    private const float ScrollSeconds = 0.3f;

    /// <summary>The big cell, tapped by Space through its own click.</summary>
    public UiButton? b_TapOnCell;

    /// <summary>Closes the topmost layer on Esc; it also tells whether anything covers the main view.</summary>
    public EscapeToClose? Escape;

    public KeyPanel? Panel;

    public FishListCursor? Cursor;

    /// <summary>The photo mode that H switches and F12 saves through; absent, those keys do nothing.</summary>
    public IPhotoMode? Photo;

    private readonly KeyRepeat _space = new();
    private Action<float>? _scrollTo;
    private int _cursor;
    private int _followedIndex = int.MinValue;

    /// <summary>The fish-list row the arrow keys are on.</summary>
    public int CursorIndex => _cursor;

    /// <summary>Shows the panel that lists every key; the settings screen's entry calls it too.</summary>
    public void ShowKeyPanel() => Panel?.Show(true);

    public void CloseKeyPanel() => Panel?.Show(false);

    protected override void OnFrame()
    {
        if (World.Single<GameManager>() is not { } game)
        {
            return;
        }

        var input = World.Input;
        FollowCurrentSpecies(game);
        if (input.PointerPressed)
        {
            Cursor?.Show(null);
        }

        var taps = _space.Update(input.PressCount(Key.Space), input.IsHeld(Key.Space), World.Clock.UnscaledDeltaTime);
        if (input.Events.Length == 0 && taps == 0)
        {
            return;
        }

        var context = ContextOf(game);
        for (var k = 0; k < ShortcutKeys.Length; k++)
        {
            var key = ShortcutKeys[k];
            for (var press = input.PressCount(key); press > 0; press--)
            {
                Run(KeyRules.ActionFor(key, context), game);
                context = ContextOf(game);
            }
        }

        for (; taps > 0 && KeyRules.ActionFor(Key.Space, context) == KeyAction.Tap; taps--)
        {
            Tap(game);
        }
    }

    private KeyContext ContextOf(GameManager game)
    {
        var tutorial = World.Single<TutorialManager>();
        var rows = game.FishSelectionUI;
        var cursorRow = _cursor >= 0 && _cursor < rows.Count && _cursor < game.FishesData.Count ? rows[_cursor] : null;
        var openRow = cursorRow is not null && cursorRow.MakeFish.IsShown;
        return new KeyContext(
            KeysTaken: World.Input.KeysTakenBy is not null,
            Guide: tutorial is null ? GuideWait.None : KeyRules.GuideWaitFor(tutorial.IsTutorialFinished, tutorial.CurrentTutorialStep),
            Covered: Escape is not null && Escape.IsCovered(game, Panel?.Root),
            KeyPanelOpen: Panel is { IsShown: true },
            PhotoMode: Photo is { IsOn: true },
            CursorOnOpenRow: openRow,
            CanMake: openRow && !game.FishesData[_cursor].IsMaxed,
            CursorOnFirstRow: _cursor == 0,
            CursorRowLocked: cursorRow is not null && !game.FishesData[_cursor].IsActivated);
    }

    private void Run(KeyAction action, GameManager game)
    {
        switch (action)
        {
            case KeyAction.MakeFish:
                game.CreateFish();
                break;
            case KeyAction.SelectRow:
                Row(game)?.SelectFish();
                break;
            case KeyAction.UnlockRow:
                Row(game)?.b_UnlockButton?.Click();
                break;
            case KeyAction.CycleBatch:
                game.MultiplierButton();
                break;
            case KeyAction.CursorUp or KeyAction.CursorDown:
                MoveCursor(game, action == KeyAction.CursorUp ? -1 : 1);
                break;
            case KeyAction.OpenTimeTravel:
                game.OpenTimeTravel();
                break;
            case KeyAction.OpenUpgrades:
                game.OpenUpgrades();
                break;
            case KeyAction.OpenStore:
                game.OpenStore();
                break;
            case KeyAction.OpenSettings:
                game.OpenSettings();
                break;
            case KeyAction.ToggleKeyPanel:
                Panel?.Show(!Panel.IsShown);
                break;
            case KeyAction.TogglePhotoMode:
                Photo?.Toggle();
                break;
            case KeyAction.SaveScreenshot:
                Photo?.SaveScreenshot();
                break;
        }
    }

    /// <summary>A tap as a click on the big cell makes it; without the cell's control, the operation itself.</summary>
    private void Tap(GameManager game)
    {
        if (b_TapOnCell is { IsAlive: true } cell)
        {
            cell.Click();
        }
        else
        {
            game.TapForCells();
        }
    }

    private FishElementUI? Row(GameManager game) =>
        _cursor >= 0 && _cursor < game.FishSelectionUI.Count && _cursor < game.FishesData.Count ? game.FishSelectionUI[_cursor] : null;

    private void FollowCurrentSpecies(GameManager game)
    {
        var current = game.CurrentFishIndex;
        if (current != _followedIndex)
        {
            _followedIndex = current;
            _cursor = Math.Max(current, 0);
        }
    }

    private void MoveCursor(GameManager game, int step)
    {
        var count = Math.Min(game.FishSelectionUI.Count, game.FishesData.Count);
        _cursor = KeyRules.MoveCursor(_cursor, step, count);
        Cursor?.Show(Row(game)?.Transform);
        if (game.sr_FishSelection is { } list && count > 1)
        {
            World.Tweens.Value(list.VerticalNormalizedPosition, FishListRules.ScrollPosition(_cursor, count), ScrollSeconds, _scrollTo ??= ScrollTo);
        }
    }

    private void ScrollTo(float value)
    {
        if (World.Single<GameManager>()?.sr_FishSelection is { } list)
        {
            list.VerticalNormalizedPosition = value;
        }
    }
}
