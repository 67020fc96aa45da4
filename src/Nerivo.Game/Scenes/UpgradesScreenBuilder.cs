/*
 * Builds the upgrades screen as a hidden tree of objects and hands the parts that change to
 * UpgradesManager. Build makes the framed screen, then has Row and BuyButton fill it with three
 * rows. The buttons call straight into the manager, and the texts and buttons go into the
 * UpgradesScreen stored as its View. The manager must therefore already be among the scene's
 * managers when Build runs.
 */
using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Idle;

namespace Nerivo.Game.Scenes;

/// <summary>The upgrades screen: a row each for offline capacity, offline time and the tap value.</summary>
public static class UpgradesScreenBuilder
{
    public static readonly Vector2 PanelSize = new(1300f, 860f);

    /// <summary>
    /// Used as both anchor and pivot, so a row's y is the distance from the panel's top edge to the
    /// row's own top, negative going down.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static SceneObject Build(GameSceneParts parts)
    {
        var ui = parts.Ui;
        var manager = parts.Managers.GetComponent<UpgradesManager>()!;
        var made = ui.Screen("g_UpgradesScreen", parts.Canvas.Transform, "UPGRADES", PanelSize, manager.CloseUpgradesScreen);
        // The name "Close" is looked up before it is replaced, so any later search must use the
        // new name.
        made.Panel.Transform.Find("Close")!.Owner.Name = "b_CloseUpgrades";
        var panel = made.Panel.Transform;

        // Rows are 190 high and start 220 apart, which leaves gaps of 30; the last runs from 610
        // to 800 down the 860-high panel. A fourth row would need a taller panel.
        var capacity = Row(ui, panel, "OfflineCapacity", -170f, "10% More\n<color=#ffffff>Production while away</color>", "t_CurrentOfflineCapacity", out _);
        var capacityButton = BuyButton(ui, capacity.Row, "g_UpgradeCapacityButton", manager.UpgradeOfflineCapacity, ui.Art.CellIcon, out var capacityCost, "t_UpgradeOfflineCapacityCost");

        var time = Row(ui, panel, "OfflineTime", -390f, "10% More\n<color=#ffffff>Time away that pays</color>", "t_CurrentOfflineTime", out _);
        var timeButton = BuyButton(ui, time.Row, "g_UpgradeTimeButton", manager.UpgradeOfflineTime, ui.Art.CellIcon, out var timeCost, "t_UpgradeOfflineTimeCost");

        // The title starts empty and goes to the view along with the current value, unlike the two
        // fixed titles above.
        var tap = Row(ui, panel, "TapOnCell", -610f, "", "t_CurrentTap", out var tapTitle);
        tapTitle.SceneObject.Name = "t_UpgradeTapPercentageTitle";
        var tapButton = BuyButton(ui, tap.Row, "g_TapCostButton", manager.UpgradeTapOnCost, ui.Art.CellIcon, out var tapCost, "t_UpgradeTapCost");
        // Takes the same place in the row as the cost button, so only one of the two should be
        // active at a time; this one starts hidden below.
        var watchButton = BuyButton(ui, tap.Row, "g_TapWatchButton", manager.UpgradeTapOnVideo, null, out var watch, "t_TapWatch");
        watchButton.GetComponent<UiImage>()!.Color = UiPalette.Action;
        watch.Color = UiPalette.Ink;
        watch.Text = UpgradesScreen.WatchText;

        manager.View = new UpgradesScreen
        {
            g_UpgradesScreen = made.Root,
            t_CurrentOfflineCapacity = capacity.Current,
            t_CurrentOfflineTime = time.Current,
            t_CurrentTap = tap.Current,
            t_UpgradeOfflineCapacityCost = capacityCost,
            t_UpgradeOfflineTimeCost = timeCost,
            t_UpgradeTapCost = tapCost,
            t_UpgradeTapPercentageTitle = tapTitle,
            t_TapWatch = watch,
            g_UpgradeCapacityButton = capacityButton,
            g_UpgradeTimeButton = timeButton,
            g_TapCostButton = tapButton,
            g_TapWatchButton = watchButton,
        };
        watchButton.SetActive(false);
        made.Root.SetActive(false);
        return made.Root;
    }

    /// <summary>One upgrade's row: what it gives on the left, its current limit under that.</summary>
    private static (Transform Row, UiText Current) Row(UiFactory ui, Transform panel, string name, float y, string title, string currentName, out UiText titleText)
    {
        var row = ui.Panel(name, panel, UiPalette.PanelLight, 26f);
        UiFactory.Place(row.SceneObject, Top, Top, new Vector2(0f, y), new Vector2(1180f, 190f));
        titleText = ui.Text("Title", row.Transform, title, 42f, UiPalette.Accent, HorizontalAlignment.Left);
        UiFactory.Place(titleText.SceneObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(36f, -14f), new Vector2(700f, 110f));
        var current = ui.Text(currentName, row.Transform, "", 38f, UiPalette.Text, HorizontalAlignment.Left);
        // The texts end at 36 + 700 = 736, clear of the buy button, whose left edge is at 1180 -
        // 30 - 360 = 790.
        UiFactory.Place(current.SceneObject, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(36f, 14f), new Vector2(700f, 56f));
        return (row.Transform, current);
    }

    /// <summary>The buy button on the right of a row: an "Icon" child, where a purchase's effect starts, and the price.</summary>
    private static SceneObject BuyButton(UiFactory ui, Transform row, string name, Action onClick, Sprite? icon, out UiText price, string priceName)
    {
        var right = new Vector2(1f, 0.5f);
        var button = ui.Button(name, row, "", 0f, UiPalette.Button, onClick);
        UiFactory.Place(button.SceneObject, right, right, new Vector2(-30f, 0f), new Vector2(360f, 130f));
        var iconImage = ui.Image(UpgradesScreen.IconChild, button.Transform, icon, Color.White, new Vector2(70f, 70f));
        iconImage.RaycastTarget = false;
        // Without a sprite the child still exists under its name but draws nothing.
        iconImage.Enabled = icon is not null;
        UiFactory.Place(iconImage.SceneObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(70f, 70f));
        price = ui.Text(priceName, button.Transform, "", 50f, UiPalette.Text);
        price.Wrap = false;
        // With an icon, which spans 24 to 94 of the button's 360, the price is narrowed and
        // shifted to span 100 to 340; without one it is centred, from 20 to 340.
        UiFactory.Place(price.SceneObject, UiFactory.Centre, UiFactory.Centre, new Vector2(icon is null ? 0f : 40f, 0f), new Vector2(icon is null ? 320f : 240f, 90f));
        return button.SceneObject;
    }
}
