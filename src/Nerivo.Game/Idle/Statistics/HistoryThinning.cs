namespace Nerivo.Game.Idle.Statistics;

/// <summary>
/// How the history thins as it ages, so a year of play stays a few thousand samples: every sample of
/// the last day, one per ten minutes for the week, one per hour for the month, one per day before.
/// Of the samples in one span the newest stays, so thinning again later keeps what it kept.
/// </summary>
public static class HistoryThinning
{
    private const long Minute = 60_000;
    private const long Hour = 60 * Minute;
    private const long Day = 24 * Hour;

    /// <summary>The moments (Unix milliseconds) to drop from <paramref name="moments"/>, in any order, given the time now; oldest first.</summary>
    public static List<long> ToDrop(IReadOnlyList<long> moments, long now)
    {
        ArgumentNullException.ThrowIfNull(moments);
        var sorted = moments.ToArray();
        Array.Sort(sorted);
        var drop = new List<long>();
        AddToDrop(sorted, now, drop);
        return drop;
    }

    /// <summary>
    /// Adds to <paramref name="drop"/> the moments to drop from <paramref name="sortedMoments"/> (oldest
    /// first), making nothing else. The moments one sample stands for lie side by side in that order,
    /// because a span's width only grows with age, so each run of one span keeps its last.
    /// </summary>
    public static void AddToDrop(ReadOnlySpan<long> sortedMoments, long now, List<long> drop)
    {
        ArgumentNullException.ThrowIfNull(drop);
        var start = 0;
        while (start < sortedMoments.Length)
        {
            var width = SpanWidth(now - sortedMoments[start]);
            var end = start + 1;
            if (width != 0)
            {
                var span = FloorDiv(sortedMoments[start], width);
                while (end < sortedMoments.Length && SpanWidth(now - sortedMoments[end]) == width && FloorDiv(sortedMoments[end], width) == span)
                {
                    end++;
                }

                var newest = sortedMoments[end - 1];
                for (var i = start; i < end; i++)
                {
                    if (sortedMoments[i] != newest)
                    {
                        drop.Add(sortedMoments[i]);
                    }
                }
            }

            start = end;
        }
    }

    /// <summary>The span one sample stands for at this age; 0 keeps every sample.</summary>
    public static long SpanWidth(long age) => age switch
    {
        < Day => 0,
        < 7 * Day => 10 * Minute,
        < 30 * Day => Hour,
        _ => Day,
    };

    private static long FloorDiv(long value, long by) => (value / by) - ((value % by) < 0 ? 1 : 0);
}
