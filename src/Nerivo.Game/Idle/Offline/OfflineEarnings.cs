using Nerivo.Game.Numbers;

namespace Nerivo.Game.Idle;

/// <summary>The arithmetic of cells earned while away: when a return pays, how much, and the shown limits.</summary>
public static class OfflineEarnings
{
    /// <summary>An absence of this many seconds or fewer pays nothing.</summary>
    public const double MinimumAwaySeconds = 10.0;

    /// <summary>Price of the pearl bonus.</summary>
    public const int PearlBonusPrice = 10;

    /// <summary>The part of the base payout the video bonus adds to what was credited at once.</summary>
    public const decimal VideoBonusShare = 0.5m;

    /// <summary>True when a return after <paramref name="away"/> pays (more than ten seconds).</summary>
    public static bool Pays(TimeSpan away) => away.TotalSeconds > MinimumAwaySeconds;

    /// <summary>True when the production is high enough for the offline screen to open (more than one cell per second).</summary>
    public static bool ProductionCounts(decimal cellsPerSecond) => cellsPerSecond > 1m;

    /// <summary>The share of production paid, in whole percent: the float product truncated (20 at 0.2).</summary>
    public static int CapacityPercent(float capacity)
    {
        var percent = capacity * 100f;
        return float.IsNaN(percent) || percent <= 0f ? 0 : percent >= int.MaxValue ? int.MaxValue : (int)percent;
    }

    /// <summary>The limit as a span of whole seconds.</summary>
    public static TimeSpan Limit(float maxSeconds) => TimeSpan.FromSeconds(TimeText.TruncatedSeconds(maxSeconds));

    /// <summary>
    /// The payout for <paramref name="away"/>: the time capped at the limit, times the production
    /// rate, times the capacity (the seconds kept to 15 significant digits, the capacity to 7).
    /// </summary>
    public static OfflinePayout Compute(TimeSpan away, decimal cellsPerSecond, float maxSeconds, float capacity)
    {
        var limit = Limit(maxSeconds);
        var paid = away > limit ? limit : away;
        var earned = cellsPerSecond * DecimalConvert.FromDouble(paid.TotalSeconds) * DecimalConvert.FromSingle(capacity);
        return new OfflinePayout(away, limit, CapacityPercent(capacity), earned);
    }
}
