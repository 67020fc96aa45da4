/*
 * Tests the rule by which DueReminders.Take splits a waiting list at a given moment. It fills one
 * list with what to show, leaves in the other what is not yet due, and drops what a sleep has made
 * stale.
 */
using Nerivo.Notifications;

namespace Nerivo.Executable.Tests.Notifications;

public class DueRemindersTests
{
    private static readonly DateTime Minimised = new(2026, 5, 1, 8, 0, 0, DateTimeKind.Utc);

    [Theory]
    // Hours after minimising at which reminders are due; the hour of the check; what is shown; what waits.
    [InlineData("1 3 12 12 24", 0.5, "", "1 3 12 12 24")]
    [InlineData("1 3 12 12 24", 1, "1", "3 12 12 24")]
    [InlineData("1 3 12 12 24", 12, "12 12", "24")]
    [InlineData("1 3 12 12 24", 30, "24", "")]
    [InlineData("1 3 12 24 48", 25, "24", "48")]
    [InlineData("12 1 3", 4, "3", "12")]
    public void ACheckShowsTheDueRemindersOrAfterASleepOnlyTheLatest(string dueHours, double checkHour, string shownHours, string waitingHours)
    {
        var waiting = Reminders(dueHours);
        var shown = new List<ScheduledReminder>();

        // Dropped reminders end up in neither list. In the row checked at hour 30, the 24 is shown
        // and 1, 3, 12 and 12 vanish.
        DueReminders.Take(waiting, Minimised.AddHours(checkHour), shown);

        Assert.Equal(shownHours, Hours(shown));
        Assert.Equal(waitingHours, Hours(waiting));
    }

    [Fact]
    public void RemindersDueWithinAMinuteOfTheLatestAreShownWithIt()
    {
        // The latest is due at 200 seconds. The one at 140 is exactly 60 seconds earlier and still
        // shown; the one at 100 is too old and dropped.
        var waiting = new List<ScheduledReminder>
        {
            new("a", Minimised.AddSeconds(100), "t", "a"),
            new("b", Minimised.AddSeconds(140), "t", "b"),
            new("c", Minimised.AddSeconds(200), "t", "c"),
        };
        var shown = new List<ScheduledReminder>();

        DueReminders.Take(waiting, Minimised.AddSeconds(1000), shown);

        Assert.Equal(["b", "c"], shown.Select(r => r.Id));
        Assert.Empty(waiting);
    }

    /// <summary>
    /// The hour is kept as the body so that Hours can turn a list back into the form of the test
    /// rows; an empty list gives an empty string.
    /// </summary>
    private static List<ScheduledReminder> Reminders(string hours) =>
        hours.Split(' ').Select((h, i) => new ScheduledReminder($"r{i}", Minimised.AddHours(int.Parse(h)), "t", h)).ToList();

    private static string Hours(List<ScheduledReminder> reminders) => string.Join(' ', reminders.Select(r => r.Body));
}
