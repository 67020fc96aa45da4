/*
 * Checks which reminders ReminderSchedule.Plan writes into a list for a given offline limit,
 * tutorial state, production and pause time. Orders 1 to 3 carry the maxed-out message and follow
 * the limit; orders 4 to 7 carry the come-back message at fixed delays. The private Plan helper
 * fixes the tutorial as finished and production at 5, so tests using it vary only the limit.
 */
using Nerivo.Game.Idle.Reminders;

namespace Nerivo.Game.Tests.Reminders;

public class ReminderScheduleTests
{
    private const string MaxedOut = "Hi, Your Offline Cells Production has Maxed Out. Play Now and claim your Free Cells";
    /// <summary>
    /// The escape is a curly apostrophe; a straight one would not compare equal.
    /// </summary>
    private const string ComeBack = "Your Fishes need you? Please don\u2019t give up and continue on your creations";
    private static readonly DateTime Pause = new(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);

    /// <summary>
    /// The first three delays are 1, 3 and 12 times the limit, the last four are constant. The cut
    /// to whole seconds comes before multiplying: 3600.9 gives 3 x 3600 = 10800, not 10802. The
    /// list goes by order, not by due time, so 180456 can stand before 43200.
    /// </summary>
    [Theory]
    [InlineData(3600f, "3600 10800 43200 43200 86400 172800 216000")]
    [InlineData(3960f, "3960 11880 47520 43200 86400 172800 216000")]
    [InlineData(4356f, "4356 13068 52272 43200 86400 172800 216000")]
    [InlineData(15038f, "15038 45114 180456 43200 86400 172800 216000")]
    [InlineData(3600.9f, "3600 10800 43200 43200 86400 172800 216000")]
    public void APauseSendsSevenRemindersInOrderTimedByTheLimitCutToWholeSeconds(float limit, string delays)
    {
        var reminders = Plan(limit);

        Assert.Equal(delays, string.Join(' ', reminders.Select(r => r.DelaySeconds)));
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], reminders.Select(r => r.Order));
        Assert.Equal([MaxedOut, MaxedOut, MaxedOut, ComeBack, ComeBack, ComeBack, ComeBack], reminders.Select(r => r.Message));
        Assert.All(reminders, r => Assert.Equal(Pause.AddSeconds(r.DelaySeconds), r.DueUtc));
        Assert.All(reminders, r => Assert.Equal(DateTimeKind.Utc, r.DueUtc.Kind));
    }

    [Fact]
    public void TheDueTimesOfTheDefaultLimitAreExactInstantsInUtc()
    {
        var reminders = Plan(3600f);

        Assert.Equal(new DateTime(2026, 3, 4, 6, 6, 7, DateTimeKind.Utc), reminders[0].DueUtc);
        Assert.Equal(new DateTime(2026, 3, 4, 17, 6, 7, DateTimeKind.Utc), reminders[2].DueUtc);
        // 12 x 3600 equals the fixed 43200, so both reminders fall due at the same instant and
        // both are kept.
        Assert.Equal(reminders[2].DueUtc, reminders[3].DueUtc);
        Assert.Equal(new DateTime(2026, 3, 6, 17, 6, 7, DateTimeKind.Utc), reminders[6].DueUtc);
    }

    /// <summary>
    /// Production must be above 1, as exactly 1 is not enough, and the tutorial must be finished.
    /// The reminders that remain keep their numbers 4 to 7.
    /// </summary>
    [Theory]
    [InlineData(false, 5.0, "4 5 6 7")]
    [InlineData(true, 1.0, "4 5 6 7")]
    [InlineData(true, 0.5, "4 5 6 7")]
    [InlineData(true, 1.01, "1 2 3 4 5 6 7")]
    public void NoMaxedOutReminderWhileNothingCouldPileUpOffline(bool tutorialFinished, double production, string orders)
    {
        var reminders = new List<Reminder>();

        ReminderSchedule.Plan(3600f, tutorialFinished, (decimal)production, Pause, reminders);

        Assert.Equal(orders, string.Join(' ', reminders.Select(r => r.Order)));
    }

    [Theory]
    [InlineData(0f, "4 5 6 7")]
    [InlineData(-60f, "4 5 6 7")]
    [InlineData(0.9f, "4 5 6 7")]
    [InlineData(float.NaN, "4 5 6 7")]
    public void ALimitOfZeroOrLessSendsNoMaxedOutReminder(float limit, string orders)
    {
        Assert.Equal(orders, string.Join(' ', Plan(limit).Select(r => r.Order)));
    }

    [Fact]
    public void TwelveTimesTheLargestLimitDoesNotWrapRound()
    {
        // 3e9 does not fit in an int, so the limit is held at 2147483647. Twelve times that is
        // 25769803764, which needs a long.
        var reminders = Plan(3e9f);

        Assert.Equal(2147483647L * 12, reminders[2].DelaySeconds);
        Assert.Equal(Pause.AddSeconds(2147483647.0 * 12), reminders[2].DueUtc);
    }

    [Fact]
    public void AReminderDueBeyondTheCalendarIsLeftOut()
    {
        var reminders = new List<Reminder>();

        // With 20 hours of calendar left, the delays of 1, 3, 12 and 12 hours fit, while 24, 48
        // and 60 hours would pass DateTime.MaxValue.
        ReminderSchedule.Plan(3600f, true, 5m, DateTime.MaxValue.AddHours(-20), reminders);

        Assert.Equal("1 2 3 4", string.Join(' ', reminders.Select(r => r.Order)));
    }

    [Fact]
    public void ALocalPauseTimeIsRefused()
    {
        Assert.Throws<ArgumentException>(() => ReminderSchedule.Plan(3600f, true, 5m, new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Local), new List<Reminder>()));
    }

    private static List<Reminder> Plan(float limit)
    {
        // The list starts with a stale entry, so the tests that compare the whole result also
        // prove that planning clears what was there.
        var reminders = new List<Reminder> { new(9, "old", 1, Pause) };
        ReminderSchedule.Plan(limit, true, 5m, Pause, reminders);
        return reminders;
    }
}
