namespace Nerivo.Game.Idle;

/// <summary>What one return pays and what the offline screen shows for it.</summary>
/// <param name="Away">The whole time away, uncapped.</param>
/// <param name="Limit">The longest absence that pays.</param>
/// <param name="CapacityPercent">The share of production paid, in whole percent.</param>
/// <param name="Earned">The base payout.</param>
public readonly record struct OfflinePayout(TimeSpan Away, TimeSpan Limit, int CapacityPercent, decimal Earned)
{
    /// <summary>The video bonus brings the total to one and a half times the base.</summary>
    public decimal WithVideo => Earned * 1.5m;

    /// <summary>The pearl bonus brings the total to twice the base.</summary>
    public decimal WithPearls => Earned * 2m;
}
