using System.Globalization;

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
        var invariant = CultureInfo.InvariantCulture;
        if (seconds >= LongestDays * Day)
        {
            return string.Create(invariant, $"in {LongestDays}d+");
        }

        if (seconds >= Day)
        {
            return string.Create(invariant, $"in {seconds / Day}d {seconds % Day / Hour}h");
        }

        if (seconds >= Hour)
        {
            return string.Create(invariant, $"in {seconds / Hour}h {seconds % Hour / Minute}m");
        }

        if (seconds >= Minute)
        {
            return string.Create(invariant, $"in {seconds / Minute}m {seconds % Minute}s");
        }

        return string.Create(invariant, $"in {seconds}s");
    }
}
