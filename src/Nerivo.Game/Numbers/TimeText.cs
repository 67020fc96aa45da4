using System.Globalization;
using Nerivo.Engine.Ui;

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
        var text = new TextBuffer(16);
        Write(span, text);
        return text.ToString();
    }

    /// <summary>Writes the span at the end of <paramref name="text"/>.</summary>
    public static void Write(TimeSpan span, TextBuffer text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (span < TimeSpan.Zero)
        {
            span = TimeSpan.Zero;
        }

        var invariant = CultureInfo.InvariantCulture;
        var hours = span.Ticks / TimeSpan.TicksPerHour;
        text.Append(hours, "00", invariant).Append(':').Append(span.Minutes, "00", invariant).Append(':').Append(span.Seconds, "00", invariant);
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
