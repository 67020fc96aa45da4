/*
 * Formats an already computed OfflinePayout into six texts and switches their root object on or
 * off. OfflineScreenManager calls Show when a return pays and Hide when the screen closes;
 * crediting cells happens there, not here.
 */
using System.Globalization;
using MyCurrancy;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Numbers;

namespace Nerivo.Game.Idle;

/// <summary>The welcome-back screen: the time away, the two limits, the payout and what each bonus would bring.</summary>
public sealed class OfflineScreen
{
    public OfflineScreen(SceneObject root, UiText awayTime, UiText maxOfflineTime, UiText maxOfflineCapacity, UiText earned, UiText watchCells, UiText pearlCells)
    {
        g_OfflineScreen = root;
        t_AwayTime = awayTime;
        t_MaxOfflineTime = maxOfflineTime;
        t_MaxOfflineCapacity = maxOfflineCapacity;
        t_Earned = earned;
        t_WatchCells = watchCells;
        t_PearlCells = pearlCells;
    }

    public SceneObject g_OfflineScreen { get; }

    public UiText t_AwayTime { get; }

    public UiText t_MaxOfflineTime { get; }

    public UiText t_MaxOfflineCapacity { get; }

    public UiText t_Earned { get; }

    public UiText t_WatchCells { get; }

    public UiText t_PearlCells { get; }

    /// <summary>
    /// Liveness is tested first, so a root that is no longer alive counts as not showing.
    /// </summary>
    public bool IsShowing => g_OfflineScreen.IsAlive && g_OfflineScreen.ActiveSelf;

    public void Show(OfflinePayout payout)
    {
        t_AwayTime.Text = TimeText.Write(payout.Away);
        t_MaxOfflineTime.Text = TimeText.Write(payout.Limit);
        t_MaxOfflineCapacity.Text = payout.CapacityPercent.ToString(CultureInfo.InvariantCulture) + "%";
        // Read at each opening, so all three amounts share the notation set at that moment.
        var notation = NotationSetting.Of(t_Earned.World);
        t_Earned.Text = "+" + AmountFormat.Write(payout.Earned, notation);
        // Both bonus texts show totals, not extras: a base of 100 gives 150 here and 200 for
        // pearls.
        t_WatchCells.Text = "+" + AmountFormat.Write(payout.WithVideo, notation);
        t_PearlCells.Text = "+" + AmountFormat.Write(payout.WithPearls, notation);
        g_OfflineScreen.SetActive(true);
    }

    public void Hide() => g_OfflineScreen.SetActive(false);
}
