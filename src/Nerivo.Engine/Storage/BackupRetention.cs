namespace Nerivo.Engine.Storage;

/// <summary>Which backups are kept: the newest ten, and the newest of each of the last seven days (UTC).</summary>
public static class BackupRetention
{
    public const int Recent = 10;
    public const int Days = 7;

    /// <summary>For each time in <paramref name="times"/>, whether that backup stays.</summary>
    public static bool[] Keep(IReadOnlyList<DateTimeOffset> times, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(times);
        var order = new int[times.Count];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        Array.Sort(order, (a, b) => times[b].CompareTo(times[a]));
        var keep = new bool[times.Count];
        var today = now.UtcDateTime.Date;
        var daysSeen = new HashSet<DateTime>();
        for (var rank = 0; rank < order.Length; rank++)
        {
            var index = order[rank];
            var day = times[index].UtcDateTime.Date;
            var daysAgo = (today - day).TotalDays;
            var newestOfItsDay = daysAgo is >= 0 and < Days && daysSeen.Add(day);
            keep[index] = rank < Recent || newestOfItsDay;
        }

        return keep;
    }
}
