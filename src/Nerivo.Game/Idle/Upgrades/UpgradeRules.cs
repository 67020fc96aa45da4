using Nerivo.Game.Numbers;

namespace Nerivo.Game.Idle;

/// <summary>
/// The three upgrades: offline capacity and offline time grow by a tenth of themselves for a price
/// that grows 1.9 times; the tap value doubles (by half above a million) for a price that doubles,
/// every other step for a video instead. A purchase whose next price or value would not fit its
/// number type is refused (the button shows MAX), so no purchase can overflow.
/// </summary>
public static class UpgradeRules
{
    public const float LimitGrowth = 1.1f;
    public const decimal OfflinePriceGrowth = 1.9m;
    public const decimal TapPriceGrowth = 2m;

    public const float CapacityCeiling = 0.5f;
    public const float TimeCeiling = 14400f;
    public const decimal TapCeiling = 10_000_000_000m;

    /// <summary>Up to this tap value a tap upgrade doubles it; above it adds half.</summary>
    public const decimal TapDoublingLimit = 1_000_000m;

    /// <summary>The factor of the next tap upgrade for the tap value before it.</summary>
    public static decimal TapFactor(decimal tapValue) => DecimalConvert.FromSingle(tapValue <= TapDoublingLimit ? 2f : 1.5f);

    /// <summary>The product, or false when it lies beyond the decimal range.</summary>
    public static bool TryMultiply(decimal value, decimal factor, out decimal product)
    {
        try
        {
            product = value * factor;
            return true;
        }
        catch (OverflowException)
        {
            product = 0m;
            return false;
        }
    }

    /// <summary>A limit grown by a tenth, or false when the float would not be finite.</summary>
    public static bool TryGrow(float value, out float grown)
    {
        grown = value * LimitGrowth;
        return float.IsFinite(grown);
    }

    /// <summary>The multiplier after one tap upgrade, or false when it or the tap value it gives would not fit.</summary>
    public static bool TryNextTapMultiplier(decimal defaultTap, decimal multiplier, out decimal next)
    {
        if (!TryMultiply(defaultTap, multiplier, out var tapValue) || !TryMultiply(multiplier, TapFactor(tapValue), out next) || !TryMultiply(defaultTap, next, out _))
        {
            next = multiplier;
            return false;
        }

        return true;
    }

    public static UpgradeOffers Offers(
        float capacity,
        float maxSeconds,
        decimal defaultTap,
        decimal tapMultiplier,
        decimal capacityCost,
        decimal timeCost,
        decimal tapCost,
        bool tapVideoStep)
    {
        var tapFits = TryMultiply(defaultTap, tapMultiplier, out var tapValue);
        if (!tapFits)
        {
            tapValue = decimal.MaxValue;
        }

        var capacityMaxed = !TryGrow(capacity, out _) || !TryMultiply(capacityCost, OfflinePriceGrowth, out _);
        var timeMaxed = !TryGrow(maxSeconds, out _) || !TryMultiply(timeCost, OfflinePriceGrowth, out _);
        var tapMaxed = !TryNextTapMultiplier(defaultTap, tapMultiplier, out _) || (!tapVideoStep && !TryMultiply(tapCost, TapPriceGrowth, out _));
        return new UpgradeOffers(
            OfflineEarnings.CapacityPercent(capacity),
            TimeText.TruncatedSeconds(maxSeconds),
            tapValue,
            tapValue > TapDoublingLimit ? 50 : 100,
            capacityCost,
            timeCost,
            tapCost,
            capacity < CapacityCeiling,
            maxSeconds < TimeCeiling,
            tapValue < TapCeiling,
            tapVideoStep,
            capacityMaxed,
            timeMaxed,
            tapMaxed);
    }
}
