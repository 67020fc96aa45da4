using Nerivo.Engine.Ui;
using Nerivo.Game.Numbers;

namespace Nerivo.Game.Species.FishList;

/// <summary>What one row of the fish list shows.</summary>
/// <param name="IsActivated">The species is unlocked: the active face shows, else the locked face.</param>
/// <param name="IsCurrent">The row of the current species, whose make-fish screen takes the place of its active face.</param>
/// <param name="IsFull">All fish of the species are made.</param>
/// <param name="Icon">The icon of the face shown.</param>
/// <param name="Title">The species' name.</param>
/// <param name="ChildrenMade">Children so far; shown in the title of a full species.</param>
/// <param name="MaxChildren">Children reproduction can add.</param>
/// <param name="UnlockCost">The unlock price on the locked face.</param>
/// <param name="Earning">The species' production per second.</param>
/// <param name="IsReproducing">A reproduction runs: the progress bar shows.</param>
/// <param name="Progress">The share of the reproduction done.</param>
/// <param name="Remaining">The reproduction's time left.</param>
/// <param name="CanUnlock">The balance covers <paramref name="UnlockCost"/>.</param>
/// <param name="UnlockWait">Seconds until it does at the current production; 0 when it does or never will.</param>
public readonly record struct FishListRowState(
    bool IsActivated,
    bool IsCurrent,
    bool IsFull,
    Sprite? Icon,
    string Title,
    int ChildrenMade,
    int MaxChildren,
    decimal UnlockCost,
    decimal Earning,
    bool IsReproducing,
    float Progress,
    TimeSpan Remaining,
    bool CanUnlock = true,
    long UnlockWait = 0)
{
    /// <summary>What the row of <paramref name="fish"/> shows at <paramref name="now"/>, with the balance and the production given.</summary>
    public static FishListRowState Of(Element fish, bool current, DateTime now, decimal cells = decimal.MaxValue, decimal perSecond = 0m)
    {
        ArgumentNullException.ThrowIfNull(fish);
        var activated = fish.IsActivated;
        var reproducing = fish.IsReproducing && activated;
        var progress = 0f;
        var remaining = TimeSpan.Zero;
        if (reproducing)
        {
            var end = fish.NextReproductionCompleteTime;
            remaining = end - now;
            progress = ReproductionRules.ShareDone(remaining, end - fish.ReproductionStartedTime);
        }

        var full = fish.IsMaxed;
        var unlockCost = DecimalConvert.FromSingle(fish.UnlockCost);
        return new FishListRowState(
            activated,
            current,
            full,
            activated ? fish.s_UISprite : fish.s_UISpriteDisabled,
            fish.Name,
            full ? fish.ChildrenMade : 0,
            fish.MaxChildrenLimit,
            unlockCost,
            fish.TotalProduction,
            reproducing,
            progress,
            remaining,
            activated || cells >= unlockCost,
            activated ? 0 : TimeToAfford.Seconds(unlockCost, cells, perSecond) ?? 0);
    }
}
