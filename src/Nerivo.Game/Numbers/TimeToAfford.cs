using System.Globalization;
using Nerivo.Engine.Ui;

namespace Nerivo.Game.Numbers;

/// <summary>
/// How long the player waits, at the current production, until a price is in reach: the short text
/// an out-of-reach button shows beside its price ("in 3m 20s").
/// </summary>
public static class TimeToAfford
{
    /// <summary>Waits this long or longer read as "in 999d+": beyond it the number says nothing more.</summary>
    private const long LongestDays = 999;

    private const long Minute = 60;
    private const long Hour = 60 * Minute;
    private const long Day = 24 * Hour;

    /// <summary>
    /// The wait in whole seconds, rounded up; 0 when the price is already affordable, and null when
    /// it never will be at this production (none, or less than nothing).
    /// </summary>
    public static long? Seconds(decimal price, decimal balance, decimal perSecond)
    {
        if (balance >= price)
        {
            return 0;
        }

        if (perSecond <= 0m)
        {
            return null;
        }

        // Dividing the other way round first keeps a huge price over a tiny production from overflowing.
        var missing = price - balance;
        if (missing / (LongestDays * Day) >= perSecond)
        {
            return LongestDays * Day;
        }

        return (long)decimal.Ceiling(missing / perSecond);
    }

    /// <summary>The text for the button; empty when the price is affordable or no wait can be told.</summary>
    public static string Text(decimal price, decimal balance, decimal perSecond)
    {
        var seconds = Seconds(price, balance, perSecond);
        return seconds is null or 0 ? string.Empty : Text(seconds.Value);
    }

    /// <summary>A wait in seconds as the two largest units it spans.</summary>
    public static string Text(long seconds)
    {
        var text = new TextBuffer(16);
        Text(seconds, text);
        return text.ToString();
    }

    /// <summary>Writes the wait at the end of <paramref name="text"/>.</summary>
    public static void Text(long seconds, TextBuffer text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var invariant = CultureInfo.InvariantCulture;
        text.Append("in ");
        if (seconds >= LongestDays * Day)
        {
            text.Append(LongestDays, default, invariant).Append("d+");
        }
        else if (seconds >= Day)
        {
            text.Append(seconds / Day, default, invariant).Append("d ").Append(seconds % Day / Hour, default, invariant).Append('h');
        }
        else if (seconds >= Hour)
        {
            text.Append(seconds / Hour, default, invariant).Append("h ").Append(seconds % Hour / Minute, default, invariant).Append('m');
        }
        else if (seconds >= Minute)
        {
            text.Append(seconds / Minute, default, invariant).Append("m ").Append(seconds % Minute, default, invariant).Append('s');
        }
        else
        {
            text.Append(seconds, default, invariant).Append('s');
        }
    }
}
