namespace Nerivo.Game.Idle.Reminders;

/// <summary>
/// The reminders sent when the game goes to the background: three saying that offline production
/// has reached its limit, after one, three and twelve times the offline time limit, and four
/// asking the player back after 12, 24, 48 and 60 hours. The "maxed out" ones are left out while
/// they could not be true: before the guide is finished, or while production is at most one cell
/// a second, nothing accumulates offline. Delays are whole seconds in 64 bits, so twelve times the
/// largest limit cannot wrap round; a delay of zero or less is not sent.
/// </summary>
public static class ReminderSchedule
{
    public const string Title = "Your own Nerivo awaits!";

    public const string MaxedOutMessage = "Hi, Your Offline Cells Production has Maxed Out. Play Now and claim your Free Cells";

    public const string ComeBackMessage = "Your Fishes need you? Please don\u2019t give up and continue on your creations";

    /// <summary>The most reminders one pause sends.</summary>
    public const int Count = 7;

    private static readonly int[] MaxedOutMultiples = [1, 3, 12];
    private static readonly long[] ComeBackDelays = [43200, 86400, 172800, 216000];

    /// <summary>The offline time limit in whole seconds, cut towards zero to a 32-bit integer (a limit beyond its range stops at its ends).</summary>
    public static int LimitSeconds(float maxOfflineTimeInSeconds)
    {
        if (float.IsNaN(maxOfflineTimeInSeconds))
        {
            return 0;
        }

        if (maxOfflineTimeInSeconds >= int.MaxValue)
        {
            return int.MaxValue;
        }

        return maxOfflineTimeInSeconds <= int.MinValue ? int.MinValue : (int)maxOfflineTimeInSeconds;
    }

    /// <summary>Fills <paramref name="reminders"/> with the reminders of a pause at <paramref name="nowUtc"/>, in their order.</summary>
    public static void Plan(float maxOfflineTimeInSeconds, bool tutorialFinished, decimal productionPerSecond, DateTime nowUtc, List<Reminder> reminders)
    {
        ArgumentNullException.ThrowIfNull(reminders);
        if (nowUtc.Kind == DateTimeKind.Local)
        {
            throw new ArgumentException("The time of a pause is given in UTC.", nameof(nowUtc));
        }

        reminders.Clear();
        if (tutorialFinished && productionPerSecond > 1m)
        {
            long limit = LimitSeconds(maxOfflineTimeInSeconds);
            for (var i = 0; i < MaxedOutMultiples.Length; i++)
            {
                Add(reminders, i + 1, MaxedOutMessage, limit * MaxedOutMultiples[i], nowUtc);
            }
        }

        for (var i = 0; i < ComeBackDelays.Length; i++)
        {
            Add(reminders, MaxedOutMultiples.Length + i + 1, ComeBackMessage, ComeBackDelays[i], nowUtc);
        }
    }

    private static void Add(List<Reminder> reminders, int order, string message, long delaySeconds, DateTime nowUtc)
    {
        // A due time past the calendar's end can never come.
        if (delaySeconds <= 0 || delaySeconds > (DateTime.MaxValue.Ticks - nowUtc.Ticks) / TimeSpan.TicksPerSecond)
        {
            return;
        }

        var due = new DateTime(nowUtc.Ticks + (delaySeconds * TimeSpan.TicksPerSecond), DateTimeKind.Utc);
        reminders.Add(new Reminder(order, message, delaySeconds, due));
    }
}
