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

    /// <summary>The moments (Unix milliseconds) to drop from <paramref name="moments"/>, given the time now.</summary>
    public static List<long> ToDrop(IReadOnlyList<long> moments, long now)
    {
        ArgumentNullException.ThrowIfNull(moments);
        var newestOfSpan = new Dictionary<(long Width, long Span), long>();
        foreach (var at in moments)
        {
            var width = SpanWidth(now - at);
            if (width == 0)
            {
                continue;
            }

            var key = (width, FloorDiv(at, width));
            if (!newestOfSpan.TryGetValue(key, out var kept) || at > kept)
            {
                newestOfSpan[key] = at;
            }
        }

        var drop = new List<long>();
        foreach (var at in moments)
        {
            var width = SpanWidth(now - at);
            if (width != 0 && newestOfSpan[(width, FloorDiv(at, width))] != at)
            {
                drop.Add(at);
            }
        }

        return drop;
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
