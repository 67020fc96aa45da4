using System.Globalization;
using Nerivo.Engine.Ui;
using Nerivo.Game.Numbers;

namespace Nerivo.Game.Species;

/// <summary>
/// The rules of reproduction, on plain values: how long a child takes, how much of its timer is
/// done, what the cut-off value shows, the pearls a skip costs and how the time left reads.
/// </summary>
public static class ReproductionRules
{
    /// <summary>The most pearls a skip ever costs.</summary>
    public const int MaxSkipCost = 300;

    /// <summary>Duration of the next child in whole seconds: the base time doubled once per child already made.</summary>
    public static long Seconds(float baseSeconds, int childrenMade) => (long)(baseSeconds * MathF.Pow(2f, childrenMade));

    /// <summary>
    /// The share of a timer still to go, in single precision: time left over the whole duration. A
    /// timer without length counts as done rather than dividing by zero.
    /// </summary>
    public static float ShareLeft(TimeSpan remaining, TimeSpan total)
    {
        var whole = (float)total.TotalSeconds;
        return whole > 0f ? (float)remaining.TotalSeconds / whole : 0f;
    }

    /// <summary>The share of a timer done: one less the share left.</summary>
    public static float ShareDone(TimeSpan remaining, TimeSpan total) => 1f - ShareLeft(remaining, total);

    /// <summary>The cut-off value of a child being reproduced: the share done, or the share left with reverse progress.</summary>
    public static float Cutoff(float shareLeft, bool reverse) => reverse ? shareLeft : 1f - shareLeft;

    /// <summary>The pearls a skip costs with <paramref name="remaining"/> left: one per five whole minutes, at least 1, at most 300.</summary>
    public static int SkipCost(TimeSpan remaining)
    {
        var cost = (int)((float)remaining.TotalMinutes / 5f);
        return Math.Max(Math.Min(cost, MaxSkipCost), 1);
    }

    /// <summary>Total hours, minutes and seconds of <paramref name="span"/>, two digits at least each; a span already over reads as zero.</summary>
    public static string RemainingTimeText(TimeSpan span) => TimeText.Write(span);

    /// <inheritdoc cref="RemainingTimeText(TimeSpan)"/>
    public static void RemainingTimeText(TimeSpan span, TextBuffer text) => TimeText.Write(span, text);

    /// <summary>The whole seconds a remaining-time text shows: equal values read the same.</summary>
    public static long ShownSeconds(TimeSpan remaining) =>
        remaining < TimeSpan.Zero ? 0L : remaining.Ticks / TimeSpan.TicksPerSecond;
}
