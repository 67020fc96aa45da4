using Nerivo.Game.Core;

namespace Nerivo.Game.Idle;

/// <summary>
/// The saved prices of the tap upgrade and the two offline upgrades, and whether the next tap
/// upgrade is paid by a video. The upgrades screen and its purchases are not built yet.
/// </summary>
public sealed class UpgradesManager : Singleton<UpgradesManager>
{
    public decimal CurrentTapUpgradeCost
    {
        get => Saved.GetDecimal(SaveKeys.CurrentTapUpgradeCost, "10000");
        set => Saved.SetDecimal(SaveKeys.CurrentTapUpgradeCost, value);
    }

    public decimal CurrentOfflineTimeCost
    {
        get => Saved.GetDecimal(SaveKeys.CurrentOfflineTimeCost, "20000");
        set => Saved.SetDecimal(SaveKeys.CurrentOfflineTimeCost, value);
    }

    public decimal CurrentOfflineCapacityCost
    {
        get => Saved.GetDecimal(SaveKeys.CurrentOfflineCapacityCost, "20000");
        set => Saved.SetDecimal(SaveKeys.CurrentOfflineCapacityCost, value);
    }

    public bool IsTapUpgradeVideo
    {
        get => Saved.GetBool(SaveKeys.IsTapUpgradeVideo, false);
        set => Saved.SetBool(SaveKeys.IsTapUpgradeVideo, value);
    }

    /// <summary>Called when the upgrades screen opens. Not built yet: the screen has nothing to fill, so this does nothing.</summary>
    public void Init()
    {
    }
}
