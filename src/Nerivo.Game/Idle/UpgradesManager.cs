using Nerivo.Game.Core;

namespace Nerivo.Game.Idle;

/// <summary>Sells the tap upgrade and the two offline upgrades.</summary>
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

    /// <summary>Fills the upgrades screen when it opens.</summary>
    public void Init()
    {
    }
}
