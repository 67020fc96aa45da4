namespace Nerivo.Balance;

/// <summary>
/// The pacing the game aims at: the first species full within five minutes of active play, never
/// more than five minutes to the next purchase in the first hour of active play, and for the casual
/// player a new species at least every two days and the last one full after 30 to 60 days (with
/// thirteen unlocks two days apart at most, the last unlock comes by the 26th day: the end of the
/// game is the last species made whole), with at most three weeks from the last unlock to that end,
/// so the climb does not finish early and leave the player a long stretch with nothing new.
/// </summary>
public static class PacingGoals
{
    public static readonly TimeSpan FirstSpeciesAtMost = TimeSpan.FromMinutes(5);
    public static readonly TimeSpan FirstHour = TimeSpan.FromHours(1);
    public static readonly TimeSpan PurchaseGapAtMost = TimeSpan.FromMinutes(5);
    public static readonly TimeSpan UnlockGapAtMost = TimeSpan.FromDays(2);
    public static readonly TimeSpan LastFullAtLeast = TimeSpan.FromDays(30);
    public static readonly TimeSpan LastFullAtMost = TimeSpan.FromDays(60);
    public static readonly TimeSpan LastStretchAtMost = TimeSpan.FromDays(21);

    public static IReadOnlyList<PacingGoal> Check(IEnumerable<PlayLog> logs)
    {
        ArgumentNullException.ThrowIfNull(logs);
        var goals = new List<PacingGoal>();
        foreach (var log in logs)
        {
            if (log.Rules.IsCasual)
            {
                var gap = LongestUnlockGap(log, out var after);
                goals.Add(new PacingGoal(log.Rules.Name, $"a new species at least every {Timeline.Span(UnlockGapAtMost.TotalSeconds)}", gap is null ? "no unlock" : $"longest {Timeline.Span(gap)} (to {after})", gap <= UnlockGapAtMost.TotalSeconds));
                var last = log.LastFullAt;
                goals.Add(new PacingGoal(log.Rules.Name, $"the last species full after {Timeline.Span(LastFullAtLeast.TotalSeconds)} to {Timeline.Span(LastFullAtMost.TotalSeconds)}", last is null ? $"not within {Timeline.Span(log.EndSeconds)}" : Timeline.Span(last), last >= LastFullAtLeast.TotalSeconds && last <= LastFullAtMost.TotalSeconds));
                var stretch = LastStretch(log);
                goals.Add(new PacingGoal(log.Rules.Name, $"at most {Timeline.Span(LastStretchAtMost.TotalSeconds)} from the last unlock to the last species full", stretch is null ? $"not full within {Timeline.Span(log.EndSeconds)}" : $"{Timeline.Span(stretch)} (from {Timeline.Span(log.Species[^1].UnlockedAt)} to {Timeline.Span(last)})", stretch <= LastStretchAtMost.TotalSeconds));
            }
            else
            {
                var full = log.Species[0].FullAt;
                goals.Add(new PacingGoal(log.Rules.Name, $"the first species full within {Timeline.Span(FirstSpeciesAtMost.TotalSeconds)}", Timeline.Span(full), full <= FirstSpeciesAtMost.TotalSeconds));
                var wait = LongestPurchaseGap(log, FirstHour.TotalSeconds, out var at);
                goals.Add(new PacingGoal(log.Rules.Name, $"at most {Timeline.Span(PurchaseGapAtMost.TotalSeconds)} to the next purchase in the first hour", $"longest {Timeline.Span(wait)} (from {Timeline.Span(at)})", wait <= PurchaseGapAtMost.TotalSeconds));
            }
        }

        return goals;
    }

    /// <summary>
    /// The longest wait for the next purchase that began within the first <paramref name="window"/>
    /// seconds: from the start to the first purchase, and from each purchase to the next (or to the end of the run).
    /// </summary>
    public static double LongestPurchaseGap(PlayLog log, double window, out double from)
    {
        ArgumentNullException.ThrowIfNull(log);
        var longest = 0d;
        from = 0d;
        var previous = 0d;
        foreach (var purchase in log.Purchases)
        {
            if (previous >= window)
            {
                return longest;
            }

            if (purchase.Seconds - previous > longest)
            {
                longest = purchase.Seconds - previous;
                from = previous;
            }

            previous = purchase.Seconds;
        }

        if (previous < window && log.EndSeconds - previous > longest)
        {
            longest = log.EndSeconds - previous;
            from = previous;
        }

        return longest;
    }

    /// <summary>How long the last species took from its unlock to full, or null while it is not full.</summary>
    public static double? LastStretch(PlayLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var last = log.Species[^1];
        return last.FullAt - last.UnlockedAt;
    }

    /// <summary>The longest stretch without a new species, up to the last unlock (or the end of the run when the last never came).</summary>
    public static double? LongestUnlockGap(PlayLog log, out string to)
    {
        ArgumentNullException.ThrowIfNull(log);
        double? longest = null;
        to = "";
        var previous = 0d;
        foreach (var species in log.Species)
        {
            var at = species.UnlockedAt ?? log.EndSeconds;
            if (at - previous >= (longest ?? -1d))
            {
                longest = at - previous;
                to = species.UnlockedAt is null ? $"the end, {species.Name} still locked" : species.Name;
            }

            if (species.UnlockedAt is null)
            {
                break;
            }

            previous = at;
        }

        return longest;
    }
}
