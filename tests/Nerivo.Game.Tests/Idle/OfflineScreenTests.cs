/*
 * Checks what a returning player sees and is paid. An absence is made in one of two ways: AwayFor
 * pauses a running game, moves its clock and resumes it, while the launch tests prepare a
 * preference store and start a game from it. The base payout is credited on return, before any
 * button is pressed, and the screen then offers a video or pearls for more. Where no frame runs
 * between two readings the balance is compared exactly; elsewhere a small range allows for normal
 * production.
 */
using System.Globalization;
using Nerivo.Engine.Storage;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;

namespace Nerivo.Game.Tests.Idle;

/// <summary>Coming back to the game, as a player does: minimised and restored, or closed and launched again.</summary>
public class OfflineScreenTests
{
    /// <summary>
    /// The absence is cut to one hour: 3600 × 50 × 0.2 = 36000. The video and pearl figures are
    /// totals of 1.5 and 2 times that, though the base has already been paid.
    /// </summary>
    [Fact]
    public void Away26HoursAt50CellsASecondShowsTheTimesAndPays36000AtOnce()
    {
        using var game = new IdleGame("50");
        var before = game.Manager.CurrentCells;

        AwayFor(game, TimeSpan.FromHours(26));

        Assert.True(game.Showing("g_OfflineScreen"));
        Assert.Equal("26:00:00", game.Text("t_AwayTime"));
        Assert.Equal("01:00:00", game.Text("t_MaxOfflineTime"));
        Assert.Equal("20%", game.Text("t_MaxOfflineCapacity"));
        Assert.Equal("+36k", game.Text("t_Earned"));
        Assert.Equal("+54k", game.Text("t_WatchCells"));
        Assert.Equal("+72k", game.Text("t_PearlCells"));
        Assert.Equal(before + 36000m, game.Manager.CurrentCells);
    }

    /// <summary>
    /// Both conditions must hold, and both bounds are strict: 10 s at a good rate pays nothing, and
    /// neither do two hours at exactly one cell a second.
    /// </summary>
    [Theory]
    [InlineData(10.0, "50", false)]
    [InlineData(10.5, "50", true)]
    [InlineData(7200.0, "1", false)]
    [InlineData(7200.0, "1.01", true)]
    public void OnlyMoreThanTenSecondsAwayWithMoreThanOneCellASecondOpensTheScreen(double seconds, string rate, bool opens)
    {
        using var game = new IdleGame(rate);
        var before = game.Manager.CurrentCells;

        AwayFor(game, TimeSpan.FromSeconds(seconds));

        Assert.Equal(opens, game.Showing("g_OfflineScreen"));
        Assert.Equal(opens, game.Manager.CurrentCells > before);
    }

    [Fact]
    public void TenPearlsDoubleThePayoutAndNinePearlsOpenTheStoreOverTheScreen()
    {
        // One pearl short of the price of 10, so the click leads to the store and must leave
        // pearls and payout alone.
        using var game = new IdleGame("50", fill: s => s.SetInt(SaveKeys.CurrentPearls, 9));
        AwayFor(game, TimeSpan.FromHours(2));
        var cells = game.Manager.CurrentCells;

        game.Click("b_OfflinePearls");
        Assert.True(game.Showing("g_StoreScreen"));
        Assert.True(game.Showing("g_OfflineScreen"));
        Assert.Equal(9, game.Manager.CurrentPearls);
        // The range allows two seconds of production at 50 a second for the frames the click
        // takes, far below the 36000 a wrongly paid bonus would add.
        Assert.InRange(game.Manager.CurrentCells - cells, 0m, 100m);

        game.Click("b_CloseStore");
        // The refused offer is still open: with 10 pearls the same button now pays another 36000,
        // doubling the base, and closes the screen.
        game.Manager.CurrentPearls = 10;
        cells = game.Manager.CurrentCells;
        game.Click("b_OfflinePearls");

        Assert.Equal(0, game.Manager.CurrentPearls);
        Assert.InRange(game.Manager.CurrentCells - cells - 36000m, 0m, 100m);
        Assert.False(game.Showing("g_OfflineScreen"));
    }

    [Fact]
    public void AWatchedVideoAddsHalfThePayoutOnlyOnceItIsWatchedAndWithoutAVideoThePopupSaysSo()
    {
        using var game = new IdleGame("50");
        AwayFor(game, TimeSpan.FromHours(2));

        game.Click("b_OfflineVideo");
        Assert.Equal(new[] { "Offline" }, game.Videos.Placements);
        Assert.True(game.Showing("g_OfflineScreen"));
        // Read just before the video ends, so the difference is the reward alone: 18000, half of
        // the 36000 already paid on return.
        var cells = game.Manager.CurrentCells;
        game.Videos.WatchToTheEnd();

        Assert.Equal(cells + 18000m, game.Manager.CurrentCells);
        Assert.False(game.Showing("g_OfflineScreen"));

        // A second absence opens the screen afresh after the reward closed it. With no video to
        // show, the popup appears and the offline screen stays open beneath it.
        AwayFor(game, TimeSpan.FromHours(2));
        game.Videos.IsAvailable = false;
        game.Click("b_OfflineVideo");
        Assert.True(game.Showing("g_PopupParent"));
        Assert.Equal("AD NOT AVAILABLE!", game.Text("t_PopupTitle"));
        Assert.Equal("Please try again", game.Text("t_PopupMessage"));
        Assert.True(game.Showing("g_OfflineScreen"));
    }

    [Fact]
    public void AReturnWhileTheScreenIsOpenPaysTheNewAbsenceAndTheBonusPaysFromIt()
    {
        using var game = new IdleGame("50");
        AwayFor(game, TimeSpan.FromHours(2));
        var cells = game.Manager.CurrentCells;

        // Half an hour is under the one-hour limit: 1800 × 50 × 0.2 = 18000.
        AwayFor(game, TimeSpan.FromMinutes(30));

        Assert.Equal(cells + 18000m, game.Manager.CurrentCells);
        Assert.Equal(("00:30:00", "+18k"), (game.Text("t_AwayTime"), game.Text("t_Earned")));
        // The amount the bonuses work from is replaced, not summed: 18000, not 36000 + 18000.
        Assert.Equal(18000m, game.World.Single<OfflineScreenManager>()!.earnedCells);
    }

    [Fact]
    public void ACrashAnHourIntoPlayThenALaunchAnHourLaterPaysForAboutOneHour()
    {
        var store = new MemoryPreferenceStore();
        // A four-hour limit, so the hour away is not cut and an error in the saved moment shows in
        // the payout.
        store.SetFloat(SaveKeys.MaxOfflineTimeInSeconds, 14400f);
        var crashed = new IdleGame("50", store);
        // An hour of play in quarter-second frames. The game must record its last moment while
        // running, or the next launch would count this hour as absence too.
        crashed.Game.Host.StepFor(3600f, 0.25f);
        var crashedAt = crashed.Game.Time.GetUtcNow();

        // No quit, no pause: the process is gone.
        using var launched = new IdleGame("50", store, fill: s => s.SetString(SaveKeys.CurrentCells, "0"), start: crashedAt.AddHours(1), started: false);
        launched.Start();

        Assert.True(launched.Showing("g_OfflineScreen"));
        var earned = launched.World.Single<OfflineScreenManager>()!.earnedCells;
        // At 50 × 0.2 = 10 cells for each second away, the range lets the saved moment be up to 32
        // s old when the process died.
        Assert.InRange(earned, 36000m, 36000m + (50m * 0.2m * 32m));
        Assert.StartsWith("01:00:", launched.Text("t_AwayTime"), StringComparison.Ordinal);
    }

    [Fact]
    public void TheUtcMomentIsPreferredSoAClockThatJumpsAnHourPaysNothingExtra()
    {
        var store = new MemoryPreferenceStore();
        var saved = new SavedState(store, new Engine.Logging.GameLog(TimeProvider.System, new Engine.Logging.MemoryLogSink()), TimeProvider.System, CultureInfo.GetCultureInfo("en-US"));
        var now = Scenes.HeadlessGame.DefaultStart;

        // Left 5 seconds ago by the UTC moment, although the local text (a zone later) reads an hour earlier.
        saved.SetDateTime(SaveKeys.LastCloseTime, now.UtcDateTime.AddHours(-1).AddSeconds(-5));
        // The round-trip format with the invariant culture keeps the fraction and the UTC mark, so
        // the text reads back as the same instant.
        store.SetString(SaveKeys.LastCloseTimeUtc, now.UtcDateTime.AddSeconds(-5).ToString("O", CultureInfo.InvariantCulture));
        using var game = new IdleGame("50", store, start: now, started: false);
        game.Start();

        Assert.False(game.Showing("g_OfflineScreen"));
        Assert.InRange(game.World.Single<OfflineScreenManager>()!.TimeAway(), TimeSpan.Zero, TimeSpan.FromSeconds(30));
    }

    [Fact]
    public void AnOlderSaveWithOnlyTheLocalMomentStillPays()
    {
        var store = new MemoryPreferenceStore();
        using var game = new IdleGame("50", store, started: false);
        // Written through the game's own SavedState before Start, so the local moment is in the
        // form the game reads. Three hours are cut to one, giving 36k.
        game.Game.Host.World.Services.Get<SavedState>().SetDateTime(SaveKeys.LastCloseTime, Scenes.HeadlessGame.DefaultStart.DateTime.AddHours(-3));
        game.Start();

        Assert.True(game.Showing("g_OfflineScreen"));
        Assert.Equal("+36k", game.Text("t_Earned"));
        // Starting also writes the UTC moment, so the next launch no longer depends on the local
        // one.
        Assert.True(store.HasKey(SaveKeys.LastCloseTimeUtc));
    }

    /// <summary>Minimised for <paramref name="away"/> and restored.</summary>
    private static void AwayFor(IdleGame game, TimeSpan away)
    {
        // The order matters: the pause marks the moment of leaving, the clock then moves without
        // any frame being run, and the resume measures the gap and pays.
        game.World.Pause();
        game.Game.Time.Advance(away);
        game.World.Resume();
    }
}
