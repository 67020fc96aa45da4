/*
 * Starts headless games, new or from a seeded save, and checks what the game scene shows and how
 * its screens respond. The tests step to the game scene, take the GameManager from the world, and
 * then either send input through the host or call the manager directly. Labels, scroll positions
 * and active flags are read back from the manager's own references. Where a check follows a call
 * with no step in between, the call itself must have made the change; elsewhere the host is
 * stepped first so that frames or per-second ticks can run.
 */
using System.Numerics;
using Nerivo.Engine.Storage;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;
using Nerivo.Game.Scenes;

namespace Nerivo.Game.Tests.Scenes;

/// <summary>
/// Each test builds and disposes its own game, so no balance or open screen carries over. Without a
/// store the game is a new one, with 2000 cells, 10 pearls and 1 cell a second.
/// </summary>
public class GameStartTests
{
    [Fact]
    public void ANewGameLoadsThroughTheStartSceneAndShowsItsBalances()
    {
        using var game = new HeadlessGame();
        Assert.Equal("Start", game.Host.World.ActiveScene?.Name);

        game.RunUntilGameScene();
        game.Host.StepFor(0.6f);

        var manager = game.World.Single<GameManager>()!;
        Assert.Equal("2000", manager.t_CurrentCells!.Text);
        Assert.Equal("10", manager.t_CurrentPearls!.Text);
        Assert.Equal("1/Sec", manager.t_CellsPerSecond!.Text);

        game.Host.StepFor(2f);
        // At this moment the label reads 2002 while the balance and the save hold 2003: the label
        // is one second's pay behind, so each is checked against its own number.
        Assert.Equal("2002", manager.t_CurrentCells.Text);
        Assert.Equal(2003m, manager.CurrentCells);
        Assert.Equal("2003", game.Store.GetString("CurrentCells", ""));
    }

    /// <summary>
    /// The false case shows that the game does not ask to quit by itself, the true case that it
    /// asks no earlier than the frame in which the scene appears.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AskedToQuitWhenUpTheGameQuitsInTheFrameTheGameSceneFirstShows(bool quitWhenUp)
    {
        using var game = new HeadlessGame(quitWhenUp: quitWhenUp);
        while (game.World.ActiveScene?.Name != GameScene.Name)
        {
            // Checked before each step, so a quit requested during loading fails here and not
            // after the loop.
            Assert.False(game.World.QuitRequested);
            game.Host.Step();
        }

        Assert.Equal(quitWhenUp, game.World.QuitRequested);
        // The label must be filled in that same frame, with no further step.
        Assert.Equal("2000", game.World.Single<GameManager>()!.t_CurrentCells!.Text);
    }

    [Fact]
    public void OnItsFirstFrameTheListShowsEveryRowInPlaceScrolledToTheCurrentSpecies()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(SaveKeys.IsTutorialFinished, 1);
        // Index 6 and the activation key below must name the same species; the row's name is
        // checked further down for that reason.
        store.SetInt(SaveKeys.CurrentFishIndex, 6);
        store.SetInt("IsActivated_Emperor_Angelfish", 1);
        using var game = new HeadlessGame(store);
        game.RunUntilGameScene();

        var manager = game.World.Single<GameManager>()!;
        var list = manager.sr_FishSelection!;
        Assert.Equal(14, manager.FishSelectionUI.Count);
        // 0.538 agrees to three places with 1 − 6/13, six of the thirteen steps between 14 rows.
        Assert.Equal(0.538f, list.VerticalNormalizedPosition, 3);

        // Negative infinity lets the first row pass wherever it starts. The comparison is strict,
        // so rows piled up at one height, as before a layout pass, fail.
        var previous = float.NegativeInfinity;
        foreach (var row in manager.FishSelectionUI)
        {
            var top = row.GetComponent<UiRect>()!.GetWindowRect().Y;
            Assert.True(top > previous, $"{row.SceneObject.Name} starts at {top}, above the row before it at {previous}");
            previous = top;
        }

        var current = manager.FishSelectionUI[6];
        Assert.Equal("Row_Emperor_Angelfish", current.SceneObject.Name);
        Assert.True(current.g_MakeFishSScreen!.ActiveInHierarchy);
        var viewport = list.Viewport!.GetWindowRect();
        var shown = current.GetComponent<UiRect>()!.GetWindowRect();
        // Only the row's centre has to be inside the viewport; an edge may be cut off.
        Assert.True(viewport.Contains(shown.Center), $"the current row at {shown} lies outside the list's window {viewport}");
    }

    [Fact]
    public void AFullSpeciesSelectControlReadsReproduceAndWearsTheReproducePicture()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(SaveKeys.IsTutorialFinished, 1);
        store.SetInt(SaveKeys.CurrentFishIndex, 1);
        // Enough saved fish to load the first species as full, while the second, the current one,
        // still has fish to make. One list thus shows both states of the control.
        store.SetInt("Clownfish_SavedData", 100_000);
        store.SetInt("IsActivated_Royal_Gramma", 1);
        using var game = new HeadlessGame(store);
        game.RunUntilGameScene();
        var manager = game.World.Single<GameManager>()!;
        var full = manager.FishSelectionUI[0];
        var making = manager.FishSelectionUI[1];

        // Checked first because Same would also accept two nulls.
        Assert.NotNull(full.s_ReroduceButtonNew);
        Assert.Same(full.s_ReroduceButtonNew, full.i_SelectButton!.Sprite);
        Assert.Equal("Reproduce", full.t_ReroduceButtonNew!.Text);
        Assert.NotNull(making.i_SelectButton!.Sprite);
        Assert.NotSame(making.s_ReroduceButtonNew, making.i_SelectButton.Sprite);
        Assert.Equal("SELECT", making.t_ReroduceButtonNew!.Text);

        // The make that fills the species turns its control over at once.
        var second = manager.FishesData[1];
        // The balance and the multiplier are raised so that the loop can fill the species by makes
        // alone; it ends only when IsMaxed turns true.
        manager.CurrentCells = 1_000_000_000_000m;
        manager.CurrentMultiplier = 100;
        while (!second.IsMaxed)
        {
            manager.CreateFish();
        }

        // No step runs between the last CreateFish and this check, so the make itself must change
        // the picture and the text.
        Assert.Same(making.s_ReroduceButtonNew, making.i_SelectButton.Sprite);
        Assert.Equal("Reproduce", making.t_ReroduceButtonNew.Text);
    }

    [Fact]
    public void ClickingTheCellAddsTheTapValue()
    {
        using var game = new HeadlessGame();
        game.RunUntilGameScene();
        var manager = game.World.Single<GameManager>()!;
        var cell = game.Host.World.FindObject("Interface/Hud/CellsFree/b_TapOnCell")!.GetComponent<UiRect>()!;
        // Read just before the click. The exact difference of 500 also requires that no second of
        // production is paid during the press.
        var before = manager.CurrentCells;

        game.Host.Click(cell.GetWindowRect().Center);

        Assert.Equal(before + 500m, manager.CurrentCells);
    }

    [Fact]
    public void ARateOfZeroIsShownAsZeroPerSecond()
    {
        using var game = new HeadlessGame();
        game.RunUntilGameScene();
        var manager = game.World.Single<GameManager>()!;
        manager.CurrentCellsGeneratedPerSecond = 0m;

        // SetUI is called directly, so the label takes the new rate without waiting for a tick.
        manager.SetUI();

        Assert.Equal("0/Sec", manager.t_CellsPerSecond!.Text);
    }

    [Fact]
    public void TheBalanceSurvivesARestartOnTheSameSave()
    {
        var store = new MemoryPreferenceStore();
        // The first game quits and is disposed before the second opens the store. Both clocks
        // start at the same default time, so the second game does not open later than the first
        // ended.
        using (var first = new HeadlessGame(store))
        {
            first.RunUntilGameScene();
            first.World.Single<GameManager>()!.TapForCells();
            first.Host.Quit();
        }

        using var second = new HeadlessGame(store);
        second.RunUntilGameScene();
        // The 2000 of a new game and one tap of 500; no second of production was paid before the quit.
        Assert.Equal(2500m, second.World.Single<GameManager>()!.CurrentCells);
    }

    [Fact]
    public void ThePopupShowsItsTextsAndOkRunsTheActionThenCloses()
    {
        using var game = new HeadlessGame();
        game.RunUntilGameScene();
        var manager = game.World.Single<GameManager>()!;
        var runs = 0;

        manager.OpenPopup("Free Pearls!", "You got +5 Pearls", () => runs++);
        Assert.True(manager.g_PopupParent!.ActiveSelf);
        Assert.Equal("Free Pearls!", manager.t_PopupTitle!.Text);
        Assert.Equal("You got +5 Pearls", manager.t_PopupMessage!.Text);

        // OK must do both: run the action once and close the popup.
        manager.OkayPopup();
        Assert.Equal(1, runs);
        Assert.False(manager.g_PopupParent.ActiveSelf);

        // Opened without an action and closed without OK. The count staying at 1 shows that the
        // action of the earlier popup is not run again.
        manager.OpenPopup("RESET THE GAME?", "Are you sure you want to reset the game and start fresh?", null);
        manager.ClosePopup();
        Assert.Equal(1, runs);
    }

    /// <summary>
    /// The free offer and the watch offer exclude each other: whether the free one has been used
    /// decides which is shown.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void TimeTravelOpensTheStoreAtItsOffers(bool freeUsed, bool freeShown, bool watchShown)
    {
        using var game = new HeadlessGame();
        game.RunUntilGameScene();
        var manager = game.World.Single<GameManager>()!;
        var store = game.World.Single<StoreManager>()!;
        // Set before the store opens, so that opening it has to pick the offer from this flag.
        store.IsFreeTimeTravelDone = freeUsed;

        manager.OpenTimeTravel();
        // One frame runs before the offers and the scroll position are read.
        game.Host.Step();

        Assert.True(manager.g_StoreScreen!.ActiveSelf);
        Assert.Equal(freeShown, store.g_FreeTimeTravel!.ActiveSelf);
        Assert.Equal(watchShown, store.g_WatchTimeTravel!.ActiveSelf);
        Assert.Equal(0.331f, store.ScrollView!.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void EveryScreenOpensAndClosesWithItsOwnControl()
    {
        using var game = new HeadlessGame();
        game.RunUntilGameScene();
        var manager = game.World.Single<GameManager>()!;
        manager.OpenUpgrades();
        manager.OpenSettings();
        // Both screens are open when the loop begins. Closing upgrades first therefore also shows,
        // in the second round, that settings stayed open.
        foreach (var (screen, close) in new[] { (manager.g_UpgradesScreen!, "Panel/b_CloseUpgrades"), (manager.g_SettingsScreen!, "Panel/b_CloseSettings") })
        {
            Assert.True(screen.ActiveSelf);
            // Clicks the button component itself, not a point in the window, so a screen lying on
            // top cannot take the press.
            screen.Find(close)!.GetComponent<UiButton>()!.Click();
            Assert.False(screen.ActiveSelf);
        }
    }

    [Fact]
    public void TestModeShowsItsControlsAndSetsTheBalance()
    {
        using var game = new HeadlessGame(testMode: true);
        game.RunUntilGameScene();
        var manager = game.World.Single<GameManager>()!;
        Assert.True(manager.IsTestModeEnabled);
        Assert.All(manager.g_TestModeObject, o => Assert.True(o.ActiveSelf));
        // 10,000 more than the 10 pearls of a new game.
        Assert.Equal(10010, manager.CurrentPearls);
    }

    [Fact]
    public void EscClosesThePopupFirstThenTheScreenOnTop()
    {
        using var game = new HeadlessGame();
        game.RunUntilGameScene();
        var manager = game.World.Single<GameManager>()!;
        // Upgrades is opened before settings and still closes first, so Esc follows which screen
        // lies on top, not which was opened last.
        manager.OpenUpgrades();
        manager.OpenSettings();
        manager.OpenPopup("RESET THE GAME?", "Are you sure you want to reset the game and start fresh?", null);

        var open = new List<(bool Popup, bool Settings, bool Upgrades)>();
        for (var press = 0; press < 3; press++)
        {
            // Key down and key up each get their own step, so every round counts as a new press
            // and not as one key held down.
            game.Host.SetKey(Nerivo.Engine.Input.Key.Escape, true);
            game.Host.Step();
            game.Host.SetKey(Nerivo.Engine.Input.Key.Escape, false);
            game.Host.Step();
            // Recorded after each press, so the comparison below checks the whole order: first the
            // popup goes, then upgrades, then settings, one for each press.
            open.Add((manager.g_PopupParent!.ActiveSelf, manager.g_SettingsScreen!.ActiveSelf, manager.g_UpgradesScreen!.ActiveSelf));
        }

        // Upgrades lie over settings.
        Assert.Equal(new[] { (false, true, true), (false, true, false), (false, false, false) }, open);
    }
}
