/*
 * Tests when DesktopReminders shows, replaces, drops and closes reminders, on clocks the test
 * moves by hand. Most cases plan reminders through ScheduleOnMinimise, move time with AwakeFor and
 * then read what RecordingNotifier stored. The notifier stamps its records from the same clock, so
 * delays can be compared exactly. SleepingClock covers the machine that slept: its timers stay
 * silent and the test calls Check itself.
 */
using Microsoft.Extensions.Time.Testing;
using Nerivo.Engine.Logging;
using Nerivo.Game.Idle.Reminders;
using Nerivo.Notifications;

namespace Nerivo.Executable.Tests.Notifications;

public class DesktopRemindersTests
{
    private const string Title = "Your own Nerivo awaits!";
    private const string MaxedOut = "Hi, Your Offline Cells Production has Maxed Out. Play Now and claim your Free Cells";
    private const string ComeBack = "Your Fishes need you? Please don\u2019t give up and continue on your creations";
    private static readonly DateTimeOffset Minimised = new(2026, 5, 1, 9, 0, 0, TimeSpan.Zero);

    [Fact]
    public void MinimisedAnHourIntoPlayTheSevenRemindersAppearAtTheirDelays()
    {
        var time = new FakeTimeProvider(Minimised);
        var notifier = new RecordingNotifier(time);
        using var reminders = new DesktopReminders(notifier, time, new GameLog(time));
        ScheduleOnMinimise(reminders, time);

        // One second short of the first delay, so nothing may have appeared yet; the next call
        // covers the rest of the 216000 seconds (60 hours).
        AwakeFor(time, 3599);
        Assert.Empty(notifier.Shown);
        AwakeFor(time, 216000 - 3599);

        // The maxed-out reminders come at 1, 3 and 12 times the limit and the others at fixed
        // delays. With a limit of 3600 the twelvefold one falls at 43200, together with the first
        // fixed one, so that second appears twice.
        Assert.Equal([3600, 10800, 43200, 43200, 86400, 172800, 216000], notifier.Shown.Select(s => (long)(s.At - Minimised).TotalSeconds));
        Assert.Equal([MaxedOut, MaxedOut, MaxedOut, ComeBack, ComeBack, ComeBack, ComeBack], notifier.Shown.Select(s => s.Body));
        Assert.All(notifier.Shown, s => Assert.Equal(Title, s.Title));
        Assert.Equal(0, reminders.WaitingCount);
    }

    [Fact]
    public void AfterTwoLimitUpgradesTheMaxedOutRemindersComeToTheSecond()
    {
        var time = new FakeTimeProvider(Minimised);
        var notifier = new RecordingNotifier(time);
        using var reminders = new DesktopReminders(notifier, time, new GameLog(time));
        // 4356 is 3600 × 1.1 × 1.1. The maxed-out reminders move to 4356, 13068 and 52272 seconds
        // while the fixed one stays at 43200, so it now comes before the third of them.
        ScheduleOnMinimise(reminders, time, limit: 4356f);

        // Past 52272 but short of the next fixed reminder at 86400, so four are expected.
        AwakeFor(time, 60000);

        Assert.Equal([4356, 13068, 43200, 52272], notifier.Shown.Select(s => (long)(s.At - Minimised).TotalSeconds));
        Assert.Equal([MaxedOut, MaxedOut, ComeBack, MaxedOut], notifier.Shown.Select(s => s.Body));
    }

    [Fact]
    public void RestoringDropsTheWaitingRemindersAndClosesTheShownOnes()
    {
        var time = new FakeTimeProvider(Minimised);
        var notifier = new RecordingNotifier(time);
        using var reminders = new DesktopReminders(notifier, time, new GameLog(time));
        ScheduleOnMinimise(reminders, time);
        // 12600 seconds: the reminders at 3600 and 10800 have been shown and five still wait.
        AwakeFor(time, 3.5 * 3600);

        reminders.CancelScheduled();
        reminders.CloseShown();
        // Runs well past the last delay of 60 hours, so a reminder that survived the cancelling
        // would show up in the count below.
        AwakeFor(time, 100 * 3600);

        Assert.Equal(2, notifier.Shown.Count);
        Assert.Equal(notifier.Shown.Select(s => s.Id), notifier.Closed);
        Assert.Equal(0, reminders.WaitingCount);
    }

    [Fact]
    public void AfterTheMachineSleptThroughSeveralRemindersOnlyTheLatestIsShown()
    {
        var time = new SleepingClock(Minimised);
        var notifier = new RecordingNotifier(time);
        using var reminders = new DesktopReminders(notifier, time, new GameLog(time));
        ScheduleOnMinimise(reminders, time);

        // Setting Now fires nothing; the Check that follows does the work of the timer. Five
        // seconds late still counts as on time for the first reminder.
        time.Now = Minimised.AddHours(1).AddSeconds(5);
        reminders.Check();
        // By 50 hours the reminders of 3, 12, 12, 24 and 48 hours are all due. Only the one of 48
        // hours is shown, the earlier ones are dropped, and the one of 60 hours is left waiting.
        time.Now = Minimised.AddHours(50);
        reminders.Check();

        Assert.Equal([MaxedOut, ComeBack], notifier.Shown.Select(s => s.Body));
        Assert.Equal(Minimised.AddHours(50), notifier.Shown[1].At);
        Assert.Equal(1, reminders.WaitingCount);
    }

    [Fact]
    public void AReminderScheduledAgainUnderItsIdReplacesTheFirstAndATimeOfNoKindIsUtc()
    {
        var time = new FakeTimeProvider(Minimised);
        var notifier = new RecordingNotifier(time);
        using var reminders = new DesktopReminders(notifier, time, new GameLog(time));

        reminders.Schedule("a", Minimised.UtcDateTime.AddMinutes(1), Title, "first");
        // With no kind set, the time must be taken as UTC. Read as local time it would come due at
        // another moment on a machine whose zone is not UTC, and the check of the two minutes
        // would fail there.
        reminders.Schedule("a", DateTime.SpecifyKind(Minimised.UtcDateTime.AddMinutes(2), DateTimeKind.Unspecified), Title, "second");
        AwakeFor(time, 5 * 60);

        Assert.Equal(["second"], notifier.Shown.Select(s => s.Body));
        Assert.Equal(Minimised.AddMinutes(2), notifier.Shown[0].At);
    }

    [Fact]
    public void AFailingServiceIsLoggedAndTheOtherRemindersStillCome()
    {
        var time = new FakeTimeProvider(Minimised);
        var lines = new MemoryLogSink();
        // The reminder at one hour meets the failure and is not tried again; the one at three
        // hours is the first to be recorded.
        var notifier = new RecordingNotifier(time) { FailNext = true };
        using var reminders = new DesktopReminders(notifier, time, new GameLog(time, lines));
        ScheduleOnMinimise(reminders, time);

        AwakeFor(time, 3 * 3600);

        Assert.Equal([MaxedOut], notifier.Shown.Select(s => s.Body));
        Assert.Equal(Minimised.AddHours(3), notifier.Shown[0].At);
        Assert.Contains(lines.Lines, l => l.Message == "Could not show a reminder: the service went away");
    }

    /// <summary>Moves the clock on a second at a time, firing the timers on the way, as on a machine that stays awake.</summary>
    internal static void AwakeFor(FakeTimeProvider time, double seconds)
    {
        // The cast drops a fraction of a second. Steps of one second keep the clock close to each
        // due time when a timer fires, so the recorded times can be compared to the second.
        for (var i = 0; i < (int)seconds; i++)
        {
            time.Advance(TimeSpan.FromSeconds(1));
        }
    }

    /// <summary>What the game does on minimise an hour into play: the default limit, the guide done, 12 cells a second.</summary>
    private static void ScheduleOnMinimise(DesktopReminders reminders, TimeProvider time, float limit = 3600f)
    {
        var plan = new List<Reminder>();
        ReminderSchedule.Plan(limit, true, 12m, time.GetUtcNow().UtcDateTime, plan);
        foreach (var reminder in plan)
        {
            // The id is built from the reminder's Order, which keeps the seven apart; two under
            // one id would leave just the later one.
            reminders.Schedule($"reminder-{reminder.Order}", reminder.DueUtc, ReminderSchedule.Title, reminder.Message);
        }
    }

    /// <summary>
    /// Answers with tasks that are already complete, so a reminder is on record as soon as the
    /// clock step that fired it returns.
    /// </summary>
    private sealed class RecordingNotifier(TimeProvider time) : IDesktopNotifier
    {
        private uint _nextId = 7;

        public List<(uint Id, DateTimeOffset At, string Title, string Body)> Shown { get; } = new();

        public List<uint> Closed { get; } = new();

        public bool FailNext { get; set; }

        public Task<uint?> NotifyAsync(string title, string body)
        {
            // Fails a single call and resets itself. The error comes through the returned task,
            // not as a throw from the call, and uses up no id.
            if (FailNext)
            {
                FailNext = false;
                return Task.FromException<uint?>(new IOException("the service went away"));
            }

            var id = _nextId++;
            Shown.Add((id, time.GetUtcNow(), title, body));
            return Task.FromResult<uint?>(id);
        }

        public Task CloseAsync(uint id)
        {
            Closed.Add(id);
            return Task.CompletedTask;
        }
    }

    /// <summary>A clock whose timers never fire, as a machine's do not while it sleeps; the test checks by hand.</summary>
    private sealed class SleepingClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) => new Idle();

        /// <summary>
        /// Accepts each change and drops the callback it was created for, so time passing never
        /// leads to a check.
        /// </summary>
        private sealed class Idle : ITimer
        {
            public bool Change(TimeSpan dueTime, TimeSpan period) => true;

            public void Dispose()
            {
            }

            public ValueTask DisposeAsync() => ValueTask.CompletedTask;
        }
    }
}
