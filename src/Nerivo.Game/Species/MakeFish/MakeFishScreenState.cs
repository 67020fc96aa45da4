using Nerivo.Engine.Ui;
using Nerivo.Game.Numbers;

namespace Nerivo.Game.Species.MakeFish;

/// <summary>What the make-fish screen of the current species shows.</summary>
/// <param name="Icon">The species' icon.</param>
/// <param name="Name">The species' name.</param>
/// <param name="Gain">The production the next make adds.</param>
/// <param name="IsFull">All fish are made: the reproduce controls show instead of the make controls.</param>
/// <param name="Batch">Fish the next make produces.</param>
/// <param name="Price">Cells the next make charges.</param>
/// <param name="IsAffordable">The balance covers <paramref name="Price"/>.</param>
/// <param name="Made">Fish made so far.</param>
/// <param name="MaxLimit">Fish that complete the species.</param>
/// <param name="IsReproducing">A child is being reproduced.</param>
/// <param name="ReproductionCost">Cells the next reproduction charges.</param>
/// <param name="ChildrenLeft">Children still possible.</param>
/// <param name="NextBoost">The production the next finished child adds.</param>
/// <param name="Progress">The share of the running reproduction done.</param>
/// <param name="Remaining">The running reproduction's time left.</param>
/// <param name="SkipCost">Pearls a skip of the running reproduction costs.</param>
/// <param name="MakeWait">Seconds until <paramref name="Price"/> is affordable at the current production; 0 when it is or never will be.</param>
/// <param name="CanReproduce">The balance covers <paramref name="ReproductionCost"/>.</param>
/// <param name="ReproductionWait">Seconds until it does at the current production; 0 when it does or never will.</param>
public readonly record struct MakeFishScreenState(
    Sprite? Icon,
    string Name,
    decimal Gain,
    bool IsFull,
    int Batch,
    decimal Price,
    bool IsAffordable,
    int Made,
    int MaxLimit,
    bool IsReproducing,
    decimal ReproductionCost,
    int ChildrenLeft,
    decimal NextBoost,
    float Progress,
    TimeSpan Remaining,
    int SkipCost,
    long MakeWait = 0,
    bool CanReproduce = true,
    long ReproductionWait = 0)
{
    /// <summary>
    /// What the make-fish screen of <paramref name="fish"/> shows at <paramref name="now"/>, with the
    /// batch size setting and the balance given; only the part on screen is read from the save.
    /// </summary>
    public static MakeFishScreenState Of(Element fish, int batchSetting, decimal cells, DateTime now, decimal perSecond = 0m)
    {
        ArgumentNullException.ThrowIfNull(fish);
        var batch = fish.BatchSize(batchSetting);
        var gain = MakingRules.Gain(fish.BoostPerSecond, batch);
        var made = fish.CellsMade;
        var most = fish.MaxLimit;
        if (made < most)
        {
            var price = SaturatingDecimal.Multiply(fish.UnitPrice, batch);
            return new MakeFishScreenState(
                fish.s_UISprite, fish.Name, gain, false, batch, price, cells >= price, made, most,
                false, 0m, 0, 0m, 0f, TimeSpan.Zero, 0, TimeToAfford.Seconds(price, cells, perSecond) ?? 0);
        }

        if (!fish.IsReproducing)
        {
            var cost = fish.CurrentReproductionCost;
            return new MakeFishScreenState(
                fish.s_UISprite, fish.Name, gain, true, batch, 0m, false, made, most,
                false, cost, fish.MaxChildrenLimit - fish.ChildrenMade, fish.NewReproductionBoost, 0f, TimeSpan.Zero, 0,
                0, cells >= cost, TimeToAfford.Seconds(cost, cells, perSecond) ?? 0);
        }

        var end = fish.NextReproductionCompleteTime;
        var remaining = end - now;
        return new MakeFishScreenState(
            fish.s_UISprite, fish.Name, gain, true, batch, 0m, false, made, most,
            true, 0m, 0, 0m, ReproductionRules.ShareDone(remaining, end - fish.ReproductionStartedTime), remaining, ReproductionRules.SkipCost(remaining));
    }
}
