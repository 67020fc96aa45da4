using System.Globalization;

namespace Nerivo.Game.Numbers;

/// <summary>
/// A span as hours, minutes and seconds, two digits at least each ("02:05:09"). Hours are the total
/// hours, so a day or more still reads right (26 hours is "26:00:00", not "02:00:00"); a span already
/// over reads as zero.
/// </summary>
public static class TimeText
{
    public static string Write(TimeSpan span)
    {
        if (span < TimeSpan.Zero)
        {
            span = TimeSpan.Zero;
        }

        var hours = span.Ticks / TimeSpan.TicksPerHour;
        return string.Create(CultureInfo.InvariantCulture, $"{hours:00}:{span.Minutes:00}:{span.Seconds:00}");
    }

    /// <summary>Whole seconds, as the limits are kept (a float truncated toward zero).</summary>
    public static string WriteSeconds(float seconds) => Write(TimeSpan.FromSeconds(TruncatedSeconds(seconds)));

    /// <summary>The float truncated toward zero to a 32-bit integer; beyond that range it stays at the range's end.</summary>
    public static int TruncatedSeconds(float seconds)
    {
        if (float.IsNaN(seconds) || seconds <= 0f)
        {
            return 0;
        }

        return seconds >= int.MaxValue ? int.MaxValue : (int)seconds;
    }
}
