/*
 * Runs a whole game through IdleGame and checks what pausing, resuming and quitting the world ask
 * of the platform's reminders. Saved values such as the offline limit, the tutorial flag and the
 * reminders switch are filled in before the game starts. The platform object records both the
 * reminders still pending and the calls made, so the tests can check what was sent and in which
 * order it was withdrawn.
 */
using Nerivo.Engine.Storage;
using Nerivo.Game.Core;
using Nerivo.Game.Tests.Idle;

namespace Nerivo.Game.Tests.Reminders;

/// <summary>Minimising sends the reminders, restoring withdraws them, quitting sends none.</summary>
public class ReminderWiringTests
{
    private const string MaxedOut = "Hi, Your Offline Cells Production has Maxed Out. Play Now and claim your Free Cells";
    private const string ComeBack = "Your Fishes need you? Please don\u2019t give up and continue on your creations";

    [Fact]
    public void MinimisedAnHourIntoPlayTheSevenRemindersAreDueAtTheirDelaysAndRestoringWithdrawsThem()
    {
        using var game = new IdleGame("50");
        game.Game.Host.StepFor(3600f, 0.25f);
        var reminders = game.Game.Platform.Reminders;
        // Taken just before the pause, since the due times are measured from that moment and the
        // clock is moved on later.
        var pausedAt = game.Game.Time.GetUtcNow().UtcDateTime;

        game.World.Pause();

        // These are the delays of the default 3600 s limit: 1, 3 and 12 times it, then the four
        // fixed ones. Numbers 3 and 4 share a due time but have separate ids, so neither replaces
        // the other.
        Assert.Equal(
            new (string, long, string)[]
            {
                ("nerivo-reminder-1", 3600, MaxedOut),
                ("nerivo-reminder-2", 10800, MaxedOut),
                ("nerivo-reminder-3", 43200, MaxedOut),
                ("nerivo-reminder-4", 43200, ComeBack),
                ("nerivo-reminder-5", 86400, ComeBack),
                ("nerivo-reminder-6", 172800, ComeBack),
                ("nerivo-reminder-7", 216000, ComeBack),
            },
            reminders.Pending.Select(r => (r.Id, (long)(r.DueUtc - pausedAt).TotalSeconds, r.Body)));
        Assert.All(reminders.Pending, r => Assert.Equal("Your own Nerivo awaits!", r.Title));
        Assert.All(reminders.Pending, r => Assert.Equal(DateTimeKind.Utc, r.DueUtc.Kind));

        game.Game.Time.Advance(TimeSpan.FromSeconds(1));
        game.World.Resume();

        Assert.Empty(reminders.Pending);
        // The first seven calls are the reminders being sent, so they are skipped. Resuming must
        // first cancel what is still scheduled and then close what is already on show.
        Assert.Equal(["CancelScheduled", "CloseShown"], reminders.Calls.Skip(7));
    }

    [Fact]
    public void AfterTwoOfflineTimeUpgradesTheMaxedOutRemindersFollowTheRaisedLimit()
    {
        // 4356 is 3600 raised by a tenth twice: 3600 x 1.1 = 3960, then 3960 x 1.1 = 4356. It is
        // put straight into the save instead of buying the upgrades.
        using var game = new IdleGame("50", fill: s => s.SetFloat(SaveKeys.MaxOfflineTimeInSeconds, 4356f));
        var pausedAt = game.Game.Time.GetUtcNow().UtcDateTime;

        game.World.Pause();

        // Pending keeps the order of sending, so 52272 (12 x 4356) comes before the shorter 43200.
        Assert.Equal(
            new long[] { 4356, 13068, 52272, 43200, 86400, 172800, 216000 },
            game.Game.Platform.Reminders.Pending.Select(r => (long)(r.DueUtc - pausedAt).TotalSeconds));
    }

    /// <summary>
    /// Either condition alone holds back the first three: a rate of 1 with the tutorial finished,
    /// or a rate of 50 with it unfinished.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("50", false)]
    public void WithNothingBuildingUpOfflineOnlyTheComeBackRemindersGo(string rate, bool tutorialFinished)
    {
        using var game = new IdleGame(rate, fill: s => s.SetInt(SaveKeys.IsTutorialFinished, tutorialFinished ? 1 : 0));

        game.World.Pause();

        Assert.Equal(
            new[] { "nerivo-reminder-4", "nerivo-reminder-5", "nerivo-reminder-6", "nerivo-reminder-7" },
            game.Game.Platform.Reminders.Pending.Select(r => r.Id));
    }

    [Fact]
    public void WithTheRemindersSwitchOffAPauseSendsNothingAndARestoreStillWithdraws()
    {
        using var game = new IdleGame("50", fill: s => s.SetInt(SaveKeys.IsRemindersOn, 0));
        var reminders = game.Game.Platform.Reminders;

        game.World.Pause();
        // Checks the calls and not only what is pending, so a reminder sent and then withdrawn
        // would fail too.
        Assert.Empty(reminders.Calls);
        game.World.Resume();

        // The withdrawal does not depend on the switch, so reminders sent before it was turned off
        // would still be cleared.
        Assert.Equal(["CancelScheduled", "CloseShown"], reminders.Calls);
    }

    [Fact]
    public void QuittingSendsNoReminder()
    {
        var store = new MemoryPreferenceStore();
        using var game = new IdleGame("50", store);

        game.World.Quit();

        Assert.Empty(game.Game.Platform.Reminders.Calls);
        // The saved close time shows that quitting did its work, so the empty call list is not
        // just a quit that never ran.
        Assert.True(store.HasKey(SaveKeys.LastCloseTimeUtc));
    }
}
