/*
 * Checks the arithmetic of making and unlocking fish as plain functions, with no world or store.
 * `MakingRules` covers batch size, price growth, production, progress and the unlock decision,
 * while `FrontOfCamera` and `FishListRules` cover placement and list texts. The price functions
 * belong together: `PriceStep` feeds `GrownIncrease`, whose result goes into `UnitPrice` for the
 * next batch. Decimal cases are written as strings and parsed with the invariant culture, because
 * attributes cannot hold decimals.
 */
using System.Numerics;
using Nerivo.Game.Species;
using Nerivo.Game.Species.FishList;

namespace Nerivo.Game.Tests.Species;

public class MakingRulesTests
{
    /// <summary>
    /// The result is the smaller of the setting and what is missing, so 93 of 100 leaves 7 and a
    /// full species gives 0.
    /// </summary>
    [Theory]
    [InlineData(10, 100, 0, 10)]
    [InlineData(50, 100, 93, 7)]
    [InlineData(10, 25, 20, 5)]
    [InlineData(100, 25, 25, 0)]
    public void TheBatchIsTheSettingCutToTheFishStillMissing(int setting, int maxLimit, int made, int batch)
    {
        Assert.Equal(batch, MakingRules.BatchSize(setting, maxLimit, made));
    }

    /// <summary>
    /// For each fish the step is added first and the sum is then multiplied by 1 plus the curve's
    /// factor: 0 becomes (0 + 10) * 1.1 = 11, then (11 + 10) * 1.1 = 23.1. An empty batch leaves
    /// the increase alone.
    /// </summary>
    [Theory]
    [InlineData("0", 0, "0")]
    [InlineData("0", 1, "11.0")]
    [InlineData("0", 10, "175.3116706110")]
    [InlineData("100", 0, "100")]
    public void EachFishAddsTheStepAndGrowsByTheCurve(string before, int batch, string after)
    {
        var step = MakingRules.PriceStep(0.1f, 100f);

        // The float 0.1 is not exact, yet the step must come out as exactly 10, or the error would
        // be compounded with each fish.
        Assert.Equal(10m, step);
        Assert.Equal(decimal.Parse(after, System.Globalization.CultureInfo.InvariantCulture), MakingRules.GrownIncrease(decimal.Parse(before, System.Globalization.CultureInfo.InvariantCulture), step, 0.1m, batch));
    }

    [Fact]
    public void WithoutACurveTheFirstMakeOfTenCostsOneThousandAndTheSecondTwoThousand()
    {
        var increase = 0m;
        var first = MakingRules.UnitPrice(100f, increase) * MakingRules.BatchSize(10, 100, 0);
        // A factor of 0 makes the growth linear, so ten steps of 10 give 100 and the unit price
        // goes from 100 to 200.
        increase = MakingRules.GrownIncrease(increase, MakingRules.PriceStep(0.1f, 100f), 0m, 10);
        var second = MakingRules.UnitPrice(100f, increase) * MakingRules.BatchSize(10, 100, 10);

        Assert.Equal(1000m, first);
        Assert.Equal(100m, increase);
        Assert.Equal(2000m, second);
    }

    /// <summary>
    /// The 0.1 row shows that three fish add exactly 0.3, with no float residue carried into the
    /// decimal total.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 10, "15")]
    [InlineData(0.1f, 3, "0.3")]
    [InlineData(0f, 50, "0")]
    public void ABatchAddsTheBoostPerFishTimesTheBatch(float boost, int batch, string gain)
    {
        Assert.Equal(decimal.Parse(gain, System.Globalization.CultureInfo.InvariantCulture), MakingRules.Gain(boost, batch));
    }

    /// <summary>
    /// Reversed, the value is 1 minus the share made, so a species with no fish starts at 1 and
    /// goes down.
    /// </summary>
    [Theory]
    [InlineData(3, 10, false, 0.3f)]
    [InlineData(3, 10, true, 0.7f)]
    [InlineData(10, 10, false, 1f)]
    [InlineData(0, 10, true, 1f)]
    public void TheCutoffShowsTheShareMadeOrTheShareLeft(int made, int maxLimit, bool reverse, float cutoff)
    {
        Assert.Equal(cutoff, MakingRules.Cutoff(made, maxLimit, reverse), 6);
    }

    /// <summary>
    /// The cycle is 10, 50, 100 and back to 10. A setting outside it, such as 25 or 0, is returned
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(10, 50)]
    [InlineData(50, 100)]
    [InlineData(100, 10)]
    [InlineData(25, 25)]
    [InlineData(0, 0)]
    public void TheBatchSettingCyclesThroughTenFiftyAndAHundred(int setting, int next)
    {
        Assert.Equal(next, MakingRules.NextBatchSetting(setting));
    }

    /// <summary>
    /// The guide is judged before the price: 5000 cells against a price of 10 still give `Closed`.
    /// After the guide, a balance equal to the price is enough.
    /// </summary>
    [Theory]
    [InlineData(false, "5000", "10", UnlockOutcome.Closed)]
    [InlineData(true, "9.99", "10", UnlockOutcome.Short)]
    [InlineData(true, "10", "10", UnlockOutcome.Unlocked)]
    [InlineData(true, "10000", "10", UnlockOutcome.Unlocked)]
    public void AnUnlockWaitsForTheGuideAndNeedsThePrice(bool tutorialFinished, string cells, string price, UnlockOutcome outcome)
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        Assert.Equal(outcome, MakingRules.Unlock(tutorialFinished, decimal.Parse(cells, culture), decimal.Parse(price, culture)));
    }

    /// <summary>
    /// The limit lies at an aspect of 1.7, which itself no longer counts as narrow.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(1.69f, true)]
    [InlineData(1.7f, false)]
    [InlineData(16f / 9f, false)]
    public void OnNarrowScreensTheFishInFrontSitsFurtherLeftAndSmaller(float aspect, bool narrow)
    {
        var pose = new Vector3(0.5f, -0.2f, 3f);
        var scale = new Vector3(2.2f, 2.2f, 2.2f);

        Assert.Equal(narrow, FrontOfCamera.IsNarrow(aspect));
        // On a narrow screen only the sideways coordinate changes, from 0.5 to 0.44. Height and
        // distance stay as they were.
        Assert.Equal(narrow ? new Vector3(0.44f, -0.2f, 3f) : pose, FrontOfCamera.Position(pose, aspect));
        Assert.Equal(narrow ? new Vector3(2f, 2f, 2f) : scale, FrontOfCamera.Scale(scale, aspect));
    }

    /// <summary>
    /// Five species have four gaps between them, so each index moves the position by 0.25,
    /// downwards from 1.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 1f)]
    [InlineData(2, 5, 0.5f)]
    [InlineData(4, 5, 0f)]
    public void WithFiveSpeciesTheListScrollsByAQuarterPerSpecies(int index, int count, float position)
    {
        Assert.Equal(position, FishListRules.ScrollPosition(index, count), 6);
    }

    [Fact]
    public void AFullSpeciesTitleCountsItsFirstFishAmongTheChildren()
    {
        // Both numbers are one higher than the arguments, 2 becoming 3 and 9 becoming 10, because
        // the first fish is counted in addition to the children.
        Assert.Equal("Clownfish <color=#f9fc14>(3/10)</color>", FishListRules.FullTitle("Clownfish", 2, 9));
        // The third argument is added to the fish's own production: 1.5 * 10 + 20 = 35.
        Assert.Equal(35m, FishListRules.TotalProduction(1.5f, 10, 20m));
    }
}
