using Nerivo.Game.Numbers;

namespace Nerivo.Game.Species;

/// <summary>
/// The rules of making fish and unlocking species, on plain values: the batch, its price, the
/// price growth along the species' curve, the production a batch adds, the cut-off value that shows
/// how far a species is made, the batch size setting's cycle, and when an unlock goes through.
/// </summary>
public static class MakingRules
{
    /// <summary>The batch sizes the setting steps through, in order.</summary>
    public static readonly int[] BatchSettings = [10, 50, 100];

    /// <summary>The fish one make produces: the batch size setting, cut to the fish still missing.</summary>
    public static int BatchSize(int batchSetting, int maxLimit, int made) => Math.Min(batchSetting, maxLimit - made);

    /// <summary>The price of one fish: the base price plus the running increase.</summary>
    public static decimal UnitPrice(float defaultCost, decimal increase) => SaturatingDecimal.Add(DecimalConvert.FromSingle(defaultCost), increase);

    /// <summary>The production a batch adds: the boost per fish times the batch, formed in single precision.</summary>
    public static decimal Gain(float boostPerSecond, int batch) => SaturatingDecimal.FromSingle(boostPerSecond * batch);

    /// <summary>The price step per fish: a fraction of the base price, formed in single precision.</summary>
    public static decimal PriceStep(float costMultiplier, float defaultCost) => DecimalConvert.FromSingle(costMultiplier * defaultCost);

    /// <summary>
    /// The running increase after <paramref name="batch"/> fish: each adds the step and then grows by
    /// the curve's extra factor, so increase := (increase + step) × (1 + extra) per fish; at the
    /// largest decimal it stays there.
    /// </summary>
    public static decimal GrownIncrease(decimal increase, decimal step, decimal extra, int batch)
    {
        for (var i = 0; i < batch; i++)
        {
            increase = SaturatingDecimal.Add(increase, step);
            increase = SaturatingDecimal.Add(increase, SaturatingDecimal.Multiply(increase, extra));
        }

        return increase;
    }

    /// <summary>The fill fraction the extra price curve is read at, in single precision.</summary>
    public static float Fill(int made, int maxLimit) => (float)made / (float)maxLimit;

    /// <summary>The cut-off value of a species being made: the share done, or the share left with reverse progress.</summary>
    public static float Cutoff(int made, int maxLimit, bool reverse) => (float)(reverse ? maxLimit - made : made) / (float)maxLimit;

    /// <summary>The batch size setting after one press: 10 → 50 → 100 → 10; any other value stays.</summary>
    public static int NextBatchSetting(int setting)
    {
        var at = Array.IndexOf(BatchSettings, setting);
        return at < 0 ? setting : BatchSettings[(at + 1) % BatchSettings.Length];
    }

    /// <summary>What an unlock press does: nothing during the guide, "NOT ENOUGH" when short, otherwise it goes through.</summary>
    public static UnlockOutcome Unlock(bool tutorialFinished, decimal cells, decimal price) =>
        !tutorialFinished ? UnlockOutcome.Closed : cells < price ? UnlockOutcome.Short : UnlockOutcome.Unlocked;
}
