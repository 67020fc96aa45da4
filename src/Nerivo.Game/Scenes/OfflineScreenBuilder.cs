/*
 * Builds the welcome-back panel and hands its value texts to the OfflineScreenManager, which must
 * already sit on the managers object. Build lays the parts out from top to bottom: the time away,
 * two limit boxes made by Limit, the payout, and two bonus buttons made by Offer. Captions are
 * fixed here, while the value texts start empty and reach the manager inside the OfflineScreen set
 * as its View. Presses go straight to the manager's methods, so the builder keeps no changing
 * state of its own.
 */
using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Idle;

namespace Nerivo.Game.Scenes;

/// <summary>The welcome-back screen: the time away, the two limits, the payout and the two bonus offers.</summary>
public static class OfflineScreenBuilder
{
    public static readonly Vector2 PanelSize = new(1200f, 900f);

    public static SceneObject Build(GameSceneParts parts)
    {
        var ui = parts.Ui;
        var manager = parts.Managers.GetComponent<OfflineScreenManager>()!;
        var made = ui.Screen("g_OfflineScreen", parts.Canvas.Transform, "WELCOME BACK", PanelSize, manager.CloseOffline);
        // The frame made by ui.Screen must hold a child named "Close"; it is renamed here so that
        // this screen's close button has a name of its own.
        made.Panel.Transform.Find("Close")!.Owner.Name = "b_CloseOffline";
        var panel = made.Panel.Transform;
        var top = new Vector2(0.5f, 1f);

        Label(ui, panel, "You were away", new Vector2(0f, -180f), new Vector2(700f, 50f));
        var away = ui.Text("t_AwayTime", panel, "", 88f, UiPalette.Text);
        UiFactory.Place(away.SceneObject, top, top, new Vector2(0f, -222f), new Vector2(700f, 100f));

        // The boxes are 480 wide and centred at -270 and 270, so they span -510 to -30 and 30 to
        // 510, a gap of 60 in the middle of the 1200-wide panel.
        var limit = Limit(ui, panel, "OfflineTime", "Offline time limit", "t_MaxOfflineTime", new Vector2(-270f, -338f));
        var capacity = Limit(ui, panel, "OfflineCapacity", "Production while away", "t_MaxOfflineCapacity", new Vector2(270f, -338f));

        Label(ui, panel, "You earned", new Vector2(0f, -498f), new Vector2(700f, 50f));
        var earned = ui.Text("t_Earned", panel, "", 80f, UiPalette.Cells);
        UiFactory.Place(earned.SceneObject, top, top, new Vector2(40f, -540f), new Vector2(560f, 96f));
        // The icon spans -342 to -258 and the text's box starts at 40 - 280 = -240, so a longer
        // amount has to grow within its own 560 and not under the icon.
        var icon = ui.Image("CellIcon", panel, ui.Art.CellIcon, Color.White, new Vector2(84f, 84f));
        UiFactory.Place(icon.SceneObject, top, top, new Vector2(-300f, -546f), new Vector2(84f, 84f));

        var bottom = new Vector2(0.5f, 0f);
        var video = Offer(ui, panel, "b_OfflineVideo", "WATCH VIDEO", UiPalette.Action, manager.WatchVideoAndGetMore, "t_WatchCells", out var watchCells);
        UiFactory.Place(video.SceneObject, bottom, bottom, new Vector2(-280f, 44f), new Vector2(480f, 150f));
        // "10 PEARLS" is only a caption: the handler receives no amount from here, so a changed
        // price must be changed in both places.
        var pearls = Offer(ui, panel, "b_OfflinePearls", "10 PEARLS", UiPalette.Button, manager.SpendPearlsAndGetMore, "t_PearlCells", out var pearlCells);
        UiFactory.Place(pearls.SceneObject, bottom, bottom, new Vector2(280f, 44f), new Vector2(480f, 150f));
        var pearlIcon = ui.Image("PearlIcon", pearls.Transform, ui.Art.Pearl, Color.White, new Vector2(52f, 52f));
        // The icon lies over the button, so it must not take the pointer itself, or a press on it
        // would miss the button.
        pearlIcon.RaycastTarget = false;
        UiFactory.Place(pearlIcon.SceneObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -18f), new Vector2(52f, 52f));

        // The view takes the texts by position, and all but the first two arguments are easy to
        // swap unnoticed, since the limits, payout and bonus texts have the same type.
        manager.View = new OfflineScreen(made.Root, away, limit, capacity, earned, watchCells, pearlCells);
        made.Root.SetActive(false);
        return made.Root;
    }

    private static void Label(UiFactory ui, Transform parent, string text, Vector2 at, Vector2 size)
    {
        var label = ui.Text("Label", parent, text, 40f, UiPalette.TextDim);
        var top = new Vector2(0.5f, 1f);
        UiFactory.Place(label.SceneObject, top, top, at, size);
    }

    /// <summary>A small box with a caption and the value of one limit.</summary>
    private static UiText Limit(UiFactory ui, Transform parent, string name, string caption, string valueName, Vector2 at)
    {
        var top = new Vector2(0.5f, 1f);
        var box = ui.Panel(name, parent, UiPalette.PanelLight, 24f);
        UiFactory.Place(box.SceneObject, top, top, at, new Vector2(480f, 140f));
        var label = ui.Text("Label", box.Transform, caption, 34f, UiPalette.TextDim);
        UiFactory.Place(label.SceneObject, top, top, new Vector2(0f, -12f), new Vector2(440f, 44f));
        var value = ui.Text(valueName, box.Transform, "", 56f, UiPalette.Accent);
        // The caption hangs from the top and the value stands on the bottom: in a box 140 high
        // they take 12 to 56 and 56 to 126, so they just meet.
        UiFactory.Place(value.SceneObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(440f, 70f));
        return value;
    }

    /// <summary>A bonus button: what it costs on top, what it brings below.</summary>
    private static UiButton Offer(UiFactory ui, Transform parent, string name, string price, Color color, Action onClick, string bringsName, out UiText brings)
    {
        // The button's own caption stays empty because the two texts added below, price and gain,
        // take its place.
        var button = ui.Button(name, parent, "", 0f, color, onClick);
        var label = ui.Text("Price", button.Transform, price, 40f, UiPalette.TextOn(color));
        label.RaycastTarget = false;
        UiFactory.Place(label.SceneObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(300f, 60f));
        brings = ui.Text(bringsName, button.Transform, "", 52f, UiPalette.TextOn(color));
        brings.RaycastTarget = false;
        UiFactory.Place(brings.SceneObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(440f, 70f));
        return button;
    }
}
