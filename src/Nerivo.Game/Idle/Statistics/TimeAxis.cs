namespace Nerivo.Game.Idle.Statistics;

/// <summary>A time axis from the first to the last sample, at least an hour wide.</summary>
public readonly record struct TimeAxis(DateTimeOffset Start, DateTimeOffset End)
{
    public static readonly TimeSpan Shortest = TimeSpan.FromHours(1);

    /// <summary>The axis over the samples' times (in order); one sample, or samples close together, get an hour ending at the last.</summary>
    public static TimeAxis For(DateTimeOffset first, DateTimeOffset last) =>
        last - first < Shortest ? new TimeAxis(last - Shortest, last) : new TimeAxis(first, last);

    public float Fraction(DateTimeOffset at) => (float)Math.Clamp((at - Start) / (End - Start), 0, 1);

    /// <summary>The local midnights inside the axis, thinned to every n-th day so at most <paramref name="most"/> are marked.</summary>
    public List<DateTimeOffset> DayMarks(TimeZoneInfo zone, int most)
    {
        ArgumentNullException.ThrowIfNull(zone);
        var marks = new List<DateTimeOffset>();
        var localStart = TimeZoneInfo.ConvertTime(Start, zone);
        var day = localStart.Date.AddDays(1);
        var endLocal = TimeZoneInfo.ConvertTime(End, zone).DateTime;
        var days = (int)Math.Floor((endLocal - day).TotalDays) + 1;
        if (days <= 0)
        {
            return marks;
        }

        var step = Math.Max(1, (int)Math.Ceiling(days / (double)Math.Max(1, most)));
        for (var d = 0; d < days; d += step)
        {
            var local = day.AddDays(d);
            marks.Add(new DateTimeOffset(local, zone.GetUtcOffset(local)));
        }

        return marks;
    }
}
