/*
 * Turns a computed set of upgrade offers into the texts and visible buttons of the upgrades
 * screen. UpgradesManager works out the offers and passes them to Show when the screen is filled
 * and again after a purchase, so prices and limits are decided before they arrive here. Show only
 * writes the contents; Open and Hide switch the root object on and off.
 */
using System.Globalization;
using MyCurrancy;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Numbers;

namespace Nerivo.Game.Idle;

/// <summary>The upgrades screen: each upgrade's current limit, price and button.</summary>
public sealed class UpgradesScreen
{
    public const string MaxText = "MAX";
    public const string WatchText = "WATCH VIDEO";
    public const string IconChild = "Icon";

    /// <summary>
    /// Opens a color tag that LimitSuffix must close, so the two are used as a pair around the
    /// value.
    /// </summary>
    private const string LimitPrefix = "Current Limit : <color=#f9fc14> ";
    private const string LimitSuffix = "</color>";
    private const string TapTitleSuffix = "% More\n<color=#ffffff>Production on Tap on Cell</color>";

    public required SceneObject g_UpgradesScreen { get; init; }

    public required UiText t_CurrentOfflineCapacity { get; init; }

    public required UiText t_CurrentOfflineTime { get; init; }

    public required UiText t_CurrentTap { get; init; }

    public required UiText t_UpgradeOfflineCapacityCost { get; init; }

    public required UiText t_UpgradeOfflineTimeCost { get; init; }

    public required UiText t_UpgradeTapCost { get; init; }

    public required UiText t_UpgradeTapPercentageTitle { get; init; }

    /// <summary>The label of the video tap step.</summary>
    public required UiText t_TapWatch { get; init; }

    public required SceneObject g_UpgradeCapacityButton { get; init; }

    public required SceneObject g_UpgradeTimeButton { get; init; }

    public required SceneObject g_TapCostButton { get; init; }

    public required SceneObject g_TapWatchButton { get; init; }

    /// <summary>
    /// IsAlive is tested first, so the active flag is not read from a destroyed root.
    /// </summary>
    public bool IsShowing => g_UpgradesScreen.IsAlive && g_UpgradesScreen.ActiveSelf;

    /// <summary>Where the effect of a purchase starts: the button's "Icon" child.</summary>
    public static Transform? IconOf(SceneObject button) => button.Transform.Find(IconChild) ?? button.Transform;

    public void Open() => g_UpgradesScreen.SetActive(true);

    public void Hide() => g_UpgradesScreen.SetActive(false);

    public void Show(UpgradeOffers offers)
    {
        t_CurrentOfflineCapacity.Text = LimitPrefix + offers.CapacityPercent.ToString(CultureInfo.InvariantCulture) + "%" + LimitSuffix;
        t_CurrentOfflineTime.Text = LimitPrefix + TimeText.Write(TimeSpan.FromSeconds(offers.LimitSeconds)) + LimitSuffix;
        var notation = NotationSetting.Of(t_UpgradeTapCost.World);
        // Drops the fraction rather than rounding: 1.9 shows as 1.
        var tap = decimal.Truncate(offers.TapValue);
        // Standard notation spells out all digits here, without the suffixes AmountFormat would
        // add; 20000 reads "20000", but "2e4" in scientific and "20e3" in engineering.
        t_CurrentTap.Text = LimitPrefix + (notation == NumberNotation.Standard ? tap.ToString(CultureInfo.InvariantCulture) : AmountFormat.Write(tap, notation)) + LimitSuffix;
        // MAX replaces only the price text; whether the button is visible depends on
        // CapacityOffered below.
        t_UpgradeOfflineCapacityCost.Text = offers.CapacityMaxed ? MaxText : AmountFormat.Write(offers.CapacityCost, notation);
        t_UpgradeOfflineTimeCost.Text = offers.TimeMaxed ? MaxText : AmountFormat.Write(offers.TimeCost, notation);
        t_UpgradeTapCost.Text = offers.TapMaxed ? MaxText : AmountFormat.Write(offers.TapCost, notation);
        t_TapWatch.Text = offers.TapMaxed ? MaxText : WatchText;
        t_UpgradeTapPercentageTitle.Text = offers.TapGrowthPercent.ToString(CultureInfo.InvariantCulture) + TapTitleSuffix;
        g_UpgradeCapacityButton.SetActive(offers.CapacityOffered);
        g_UpgradeTimeButton.SetActive(offers.TimeOffered);
        // The two tap buttons exclude each other: TapVideoStep picks which one shows, and both
        // disappear once the tap value reaches its ceiling.
        g_TapCostButton.SetActive(offers.TapOffered && !offers.TapVideoStep);
        g_TapWatchButton.SetActive(offers.TapOffered && offers.TapVideoStep);
    }
}
