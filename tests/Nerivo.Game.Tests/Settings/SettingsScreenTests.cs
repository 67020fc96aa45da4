/*
 * Plays the settings screen in a whole game: its switches, its links and built-in pages, sharing,
 * and the reset. `Opened` prepares the platform and the links before it starts the game, then
 * clicks through to the screen. The tests press controls and read the outcome from labels, from
 * the recording platform services and from the preference store. A reset runs in two stages,
 * clearing the store at once and reloading after a wait, so several tests step the host to land
 * inside or beyond that wait.
 */
using System.Reflection;
using Nerivo.Engine.Storage;
using Nerivo.Game.Audio;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;
using Nerivo.Game.Tests.Idle;

namespace Nerivo.Game.Tests.Settings;

/// <summary>The settings screen played through the pointer, as a player does.</summary>
public class SettingsScreenTests
{
    /// <summary>
    /// The arguments are positional: privacy, help, support mail, rate and store link.
    /// </summary>
    private static readonly SettingsLinks AllLinks = new(
        "https://example.org/privacy", "https://example.org/help", "help@example.org", "https://example.org/rate", "https://example.org/get");

    [Fact]
    public void AFreshGameShowsItsSwitchesOnButReducedMotionAndHidesWhatTheDesktopLacks()
    {
        // Reduced motion as a fresh game has it (the whole-game fixture turns it on unless told).
        var fresh = new MemoryPreferenceStore();
        fresh.SetInt(SaveKeys.IsReduceMotionOn, 0);
        // No links are configured and haptics are unsupported. Support and rate then have nothing
        // to open and are hidden, whereas privacy and help remain because they fall back to pages
        // inside the game.
        using var game = Opened(fresh, haptics: false);

        Assert.Equal(("ON", "ON", "ON", "OFF"), (State(game, "b_ToggleMusic"), State(game, "b_ToggleSFX"), State(game, "b_ToggleReminders"), State(game, "b_ToggleReduceMotion")));
        Assert.False(game.Find("g_Haptic").ActiveSelf);
        Assert.False(game.Showing("b_Support"));
        Assert.False(game.Showing("b_Rate"));
        Assert.True(game.Showing("b_Privacy") && game.Showing("b_Help") && game.Showing("b_Share") && game.Showing("b_Reset"));
    }

    [Fact]
    public void MusicTurnedOffStaysOffAfterARestartAndTheBackgroundStartsMuted()
    {
        var store = new MemoryPreferenceStore();
        // The block disposes the first game before the second one opens on the same store, as a
        // real restart would.
        using (var game = Opened(store))
        {
            game.Click("b_ToggleMusic");
            Assert.Equal("OFF", State(game, "b_ToggleMusic"));
            Assert.All(game.World.Single<SoundsManager>()!.aS_BG, source => Assert.True(source.Mute));
            game.Click("b_ToggleReduceMotion");
            game.Click("b_ToggleReminders");
        }

        // The fixture starts with reduced motion on, so the press turned it off.
        Assert.Equal((0, 0, 0), (store.GetInt(SaveKeys.IsMusicOn, -1), store.GetInt(SaveKeys.IsReduceMotionOn, -1), store.GetInt(SaveKeys.IsRemindersOn, -1)));
        // This game shares only the store with the one before, so a muted source here can come
        // only from the saved switch.
        using var again = new IdleGame("50", store);
        Assert.All(again.World.Single<SoundsManager>()!.aS_BG, source => Assert.True(source.Mute));
        Assert.False(Nerivo.Game.Presentation.Motion.ReducedMotion.IsOn(again.World));
        Assert.False(again.World.Single<SettingsManager>()!.IsRemindersOn);
    }

    [Fact]
    public void PrivacyAndHelpOpenTheGamesOwnPagesAndEscClosesThePageThenTheScreen()
    {
        using var game = Opened();

        game.Click("b_Privacy");
        Assert.True(game.Showing("g_SettingsPage"));
        Assert.Equal("PRIVACY", game.Text("t_PageTitle"));
        Assert.Contains("sends nothing anywhere", game.Text("t_PageText"), StringComparison.Ordinal);
        Assert.Contains("prefs.db", game.Text("t_PageText"), StringComparison.Ordinal);
        // `Requested` being empty shows that the built-in page was used and that no address was
        // even asked for.
        Assert.Empty(game.Game.Platform.Addresses.Requested);

        game.PressEscape();
        Assert.False(game.Showing("g_SettingsPage"));
        Assert.True(game.Showing("g_SettingsScreen"));
        game.Click("b_Help");
        Assert.Equal("HOW TO PLAY", game.Text("t_PageTitle"));
        game.Click("b_ClosePage");
        // The page is already closed by its own button, so this Esc reaches the settings screen
        // itself.
        game.PressEscape();
        Assert.False(game.Showing("g_SettingsScreen"));
    }

    [Fact]
    public void ConfiguredAddressesGoToTheOpenerEachAsTheOneAddressAskedFor()
    {
        using var game = Opened(links: AllLinks);
        var app = new AppDescription("0.1.0", "Linux 6.1");
        // The description is set after the game has started and before the clicks, so the support
        // mail has to look it up when its control is pressed.
        game.World.Services.Set(app);

        foreach (var control in new[] { "b_Privacy", "b_Help", "b_Support", "b_Rate" })
        {
            game.Click(control);
        }

        // The list is in the order of the presses with one entry per press, so an address opened
        // twice or out of turn would fail.
        Assert.Equal(
            new[]
            {
                "https://example.org/privacy",
                "https://example.org/help",
                "mailto:help@example.org?subject=SUPPORT:NERIVO&body=%0a%0a%0aAppVersion%3a0.1.0%0aOS%3aLinux+6.1",
                "https://example.org/rate",
            },
            game.Game.Platform.Addresses.Opened);
        Assert.False(game.Showing("g_SettingsPage"));
        // The filter leaves out other events the game may log. Only the rate control has one here,
        // and "SharedGame" must not appear.
        Assert.Equal(new[] { "Rate_Game" }, game.Game.Platform.Social.Events.Where(e => e is "Rate_Game" or "SharedGame"));
    }

    [Fact]
    public void ShareCopiesTheTextSaysCopiedForAMomentAndThenLogsTheEvent()
    {
        using var game = Opened(links: AllLinks);

        game.Click("b_Share");

        Assert.Equal("Nerivo! Create beautiful fishes and populate the Sea. https://example.org/get", game.Game.Platform.Clipboard.Text);
        Assert.True(game.Showing("t_Copied"));
        Assert.Equal("COPIED", game.Text("t_Copied"));
        Assert.Equal(new[] { "SharedGame" }, game.Game.Platform.Social.Events.Where(e => e is "Rate_Game" or "SharedGame"));
        // Two seconds of game time are enough for the notice to have gone again.
        game.Game.Host.StepFor(2f);
        Assert.False(game.Showing("t_Copied"));
    }

    [Fact]
    public void AResetWith37PearlsReloadsWith37PearlsAndEverythingElseAtItsDefault()
    {
        var store = new MemoryPreferenceStore();
        // The store begins with values that differ from a fresh game's, so a default seen after
        // the reset proves that they were cleared.
        using var game = Opened(store, fill: s =>
        {
            s.SetInt(SaveKeys.CurrentPearls, 37);
            s.SetString(SaveKeys.CurrentCells, "987654");
            s.SetInt(SaveKeys.IsMusicOn, 0);
        });

        game.Click("b_Reset");
        Assert.Equal(("RESET THE GAME?", "Are you sure you want to reset the game and start fresh?"), (game.Text("t_PopupTitle"), game.Text("t_PopupMessage")));
        game.Click("b_Okay");

        Assert.True(game.Manager.LoadingObjectStatic!.ActiveInHierarchy);
        Assert.False(game.Manager.IsTickLoopRunning);
        // The store is already cleared while the loading object still shows. Pearls are the one
        // global key that survives, and they must be there before the reload reads them.
        Assert.Equal(new[] { SaveKeys.CurrentPearls }, StoredGlobalKeys(store));
        // The reload happens within these 2.2 seconds. Only then can the fresh balance of 2000 and
        // a running tick loop be expected.
        game.Game.Host.StepFor(2.2f);

        Assert.Equal(37, game.Manager.CurrentPearls);
        Assert.Equal(2000m, game.Manager.CurrentCells);
        Assert.False(game.World.Single<TutorialManager>()!.IsTutorialFinished);
        Assert.True(game.World.Single<SettingsManager>()!.IsMusicOn);
        Assert.True(game.Manager.IsTickLoopRunning);
        Assert.False(game.Manager.LoadingObjectStatic!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("quit")]
    public void APauseOrQuitDuringTheResetWaitWritesNothingOfTheOldGame(string how)
    {
        var store = new MemoryPreferenceStore();
        using var game = Opened(store, fill: s =>
        {
            s.SetInt(SaveKeys.CurrentPearls, 37);
            s.SetString(SaveKeys.CurrentCells, "987654");
        });
        game.Click("b_Reset");
        game.Click("b_Okay");
        // One second puts the test inside the wait, when the store is cleared but the old game's
        // values are still in memory. A save at that moment would bring the old game back.
        game.Game.Host.StepFor(1f);

        if (how == "pause")
        {
            game.World.Pause();
            // An hour away makes the resume a long absence, which must not write anything either.
            game.Game.Time.Advance(TimeSpan.FromHours(1));
            game.World.Resume();
        }
        else
        {
            game.World.Quit();
        }

        Assert.Equal(new[] { SaveKeys.CurrentPearls }, StoredGlobalKeys(store));
        // Species keys are built per fish and are not constants of `SaveKeys`, so
        // `StoredGlobalKeys` cannot see them and one is checked by itself.
        Assert.False(store.HasKey(game.Manager.FishesData[0].Keys.CurrentBoostCostAdded));
    }

    [Fact]
    public void CancellingTheResetChangesNothing()
    {
        var store = new MemoryPreferenceStore();
        using var game = Opened(store, fill: s => s.SetInt(SaveKeys.CurrentPearls, 37));
        // The game runs for a second before the snapshot, so keys written soon after the start are
        // already in it and do not look like an effect of the reset dialog.
        game.Game.Host.StepFor(1f);
        var before = StoredGlobalKeys(store);
        var cells = game.Manager.CurrentCells;

        game.Click("b_Reset");
        game.PressEscape();
        // Three seconds is longer than the reset's wait, so a reload that was started in spite of
        // the cancel would show up below.
        game.Game.Host.StepFor(3f);

        Assert.False(game.Showing("g_PopupParent"));
        Assert.True(game.Showing("g_SettingsScreen"));
        Assert.Equal(before, StoredGlobalKeys(store));
        Assert.Equal(37, game.Manager.CurrentPearls);
        // The balance has grown because the tick loop kept earning, which a reset would have
        // stopped.
        Assert.True(game.Manager.CurrentCells > cells);
        Assert.True(game.Manager.IsTickLoopRunning);
    }

    private static IdleGame Opened(MemoryPreferenceStore? store = null, Action<MemoryPreferenceStore>? fill = null, SettingsLinks? links = null, bool haptics = true)
    {
        // The game is created unstarted because the haptics support and the links must be in place
        // before `Start`. Setting them later would leave controls shown or hidden according to the
        // old values.
        var game = new IdleGame("50", store, fill, started: false);
        game.Game.Platform.Haptics.IsSupported = haptics;
        if (links is not null)
        {
            game.World.Services.Set(links);
        }

        game.Start();
        game.Click("b_Settings");
        Assert.True(game.Showing("g_SettingsScreen"));
        return game;
    }

    private static string State(IdleGame game, string toggle) => game.Find(toggle).Transform.Find("Label")!.Owner.GetComponent<Engine.Ui.UiText>()!.Text;

    /// <summary>
    /// Reads the constants of `SaveKeys` by reflection, so a newly added key is covered without
    /// touching the tests. The cast requires those public constants to be strings.
    /// </summary>
    private static string[] StoredGlobalKeys(MemoryPreferenceStore store) =>
        typeof(SaveKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!)
            .Where(store.HasKey)
            .ToArray();
}
