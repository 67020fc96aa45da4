namespace Nerivo.Notifications;

/// <summary>
/// Which waiting reminders to show at a check. A reminder is shown when its time has come; when the
/// machine slept through several, only the latest of them is shown (with any due together with it),
/// since a pile of stale reminders at wake-up says nothing the latest does not.
/// </summary>
public static class DueReminders
{
    /// <summary>Reminders due this close to the latest due one count as due together with it.</summary>
    public static readonly TimeSpan Together = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Moves the reminders due by <paramref name="nowUtc"/> out of <paramref name="waiting"/>, and
    /// those of them to show into <paramref name="show"/>, in the order they were scheduled.
    /// </summary>
    public static void Take(List<ScheduledReminder> waiting, DateTime nowUtc, List<ScheduledReminder> show)
    {
        ArgumentNullException.ThrowIfNull(waiting);
        ArgumentNullException.ThrowIfNull(show);
        var latest = DateTime.MinValue;
        var any = false;
        foreach (var reminder in waiting)
        {
            if (reminder.DueUtc <= nowUtc && reminder.DueUtc >= latest)
            {
                latest = reminder.DueUtc;
                any = true;
            }
        }

        if (!any)
        {
            return;
        }

        for (var i = 0; i < waiting.Count; i++)
        {
            var reminder = waiting[i];
            if (reminder.DueUtc > nowUtc)
            {
                continue;
            }

            if (latest - reminder.DueUtc <= Together)
            {
                show.Add(reminder);
            }

            waiting.RemoveAt(i);
            i--;
        }
    }
}
