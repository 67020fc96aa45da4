using Nerivo.Game.Audio;
using Nerivo.Game.Core;
using Nerivo.Game.Presentation;
using Nerivo.Game.Services;

namespace Nerivo.Game.Idle;

/// <summary>
/// Sells the three upgrades for cells: offline capacity, offline time and the tap value, whose steps
/// alternate between paid and watched for a video. Too few cells open the store.
/// </summary>
public sealed class UpgradesManager : Singleton<UpgradesManager>
{
    public const string VideoPlacement = "UpgradeTapOnCells";

    /// <summary>The upgrades screen.</summary>
    public UpgradesScreen? View;

    private Action? _videoSuccess;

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
    public void Init() => SetUI();

    public void SetUI()
    {
        if (View is not null && Offers() is { } offers)
        {
            View.Show(offers);
        }
    }

    public void UpgradeOfflineCapacity()
    {
        PlayButtonSound();

        // The price, its growth and the raised limit are one action: all saved, or none.
        using var _ = Saved.Action();
        if (Offers() is not { CapacityMaxed: false } || !TryPay(CurrentOfflineCapacityCost))
        {
            return;
        }

        CurrentOfflineCapacityCost *= UpgradeRules.OfflinePriceGrowth;
        var offline = World.Single<OfflineScreenManager>()!;
        offline.MaxOfflineCapacity *= UpgradeRules.LimitGrowth;
        ShowEffect(View?.g_UpgradeCapacityButton, timeIcon: false);
        SetUI();
    }

    public void UpgradeOfflineTime()
    {
        PlayButtonSound();

        // The price, its growth and the raised limit are one action: all saved, or none.
        using var _ = Saved.Action();
        if (Offers() is not { TimeMaxed: false } || !TryPay(CurrentOfflineTimeCost))
        {
            return;
        }

        CurrentOfflineTimeCost *= UpgradeRules.OfflinePriceGrowth;
        var offline = World.Single<OfflineScreenManager>()!;
        offline.MaxOfflineTimeInSeconds *= UpgradeRules.LimitGrowth;
        ShowEffect(View?.g_UpgradeTimeButton, timeIcon: true);
        SetUI();
    }

    public void UpgradeTapOnCost()
    {
        PlayButtonSound();

        // The price, its growth and the raised limit are one action: all saved, or none.
        using var _ = Saved.Action();
        if (Offers() is not { TapMaxed: false } || !TryPay(CurrentTapUpgradeCost))
        {
            return;
        }

        CurrentTapUpgradeCost *= UpgradeRules.TapPriceGrowth;
        GrowTap();
        ShowEffect(View?.g_TapCostButton, timeIcon: false);
        SetUI();
    }

    public void UpgradeTapOnVideo()
    {
        PlayButtonSound();
        if (Offers() is { TapMaxed: false })
        {
            World.Single<RealAdsManager>()?.ShowRewardAd(VideoPlacement, _videoSuccess ??= VideoSuccess);
        }
    }

    public void VideoSuccess()
    {
        using var _ = Saved.Action();
        GrowTap();
        SetUI();
    }

    public void CloseUpgradesScreen()
    {
        PlayButtonSound();
        if (View is not null)
        {
            View.Hide();
        }
        else
        {
            World.Single<GameManager>()?.g_UpgradesScreen?.SetActive(false);
        }
    }

    /// <summary>The tap multiplier grows by the factor of the tap value before it, and the next step switches between paid and video.</summary>
    private void GrowTap()
    {
        if (World.Single<GameManager>() is not { } game || !UpgradeRules.TryNextTapMultiplier(game.DefaultTapOnCell, game.TapOnCellUpgradeMultiplier, out var next))
        {
            return;
        }

        game.TapOnCellUpgradeMultiplier = next;
        IsTapUpgradeVideo = !IsTapUpgradeVideo;
    }

    /// <summary>Takes <paramref name="price"/> from the cells; with fewer cells opens the store and takes nothing.</summary>
    private bool TryPay(decimal price)
    {
        if (World.Single<GameManager>() is not { } game)
        {
            return false;
        }

        if (game.CurrentCells < price)
        {
            World.Single<StoreManager>()?.OpenStore();
            return false;
        }

        game.CurrentCells -= price;
        return true;
    }

    private UpgradeOffers? Offers()
    {
        if (World.Single<GameManager>() is not { } game || World.Single<OfflineScreenManager>() is not { } offline)
        {
            return null;
        }

        return UpgradeRules.Offers(
            offline.MaxOfflineCapacity,
            offline.MaxOfflineTimeInSeconds,
            game.DefaultTapOnCell,
            game.TapOnCellUpgradeMultiplier,
            CurrentOfflineCapacityCost,
            CurrentOfflineTimeCost,
            CurrentTapUpgradeCost,
            IsTapUpgradeVideo);
    }

    private void ShowEffect(Nerivo.Engine.Scenes.SceneObject? button, bool timeIcon)
    {
        if (button is null || World.Single<VFXManager>() is not { } effects)
        {
            return;
        }

        var icon = UpgradesScreen.IconOf(button);
        if (timeIcon)
        {
            effects.GenerateTimeIcon(icon);
        }
        else
        {
            effects.GeneratePlusCell(string.Empty, icon);
        }
    }

    private void PlayButtonSound() => World.Single<SoundsManager>()?.PlaySFX(SFXSounds.Button, -1f, false);
}
