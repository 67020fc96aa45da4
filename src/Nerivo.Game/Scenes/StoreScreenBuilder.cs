/*
 * Builds the store as a hidden screen whose scrolling list is laid out by hand: cell packs,
 * time-travel offers, then the free-pearl card. Build walks down the list with fixed distances
 * from its top, while Heading, Card, Label and Price make the pieces. Card presses call the
 * StoreManager found on the managers object. The manager's View gets the root, the scroll list and
 * the two wide time-travel cards, and the root is returned.
 */
using System.Globalization;
using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Idle;

namespace Nerivo.Game.Scenes;

/// <summary>
/// The store: a scrolling list of the cell packs, then the time-travel offers (placed where the list
/// stands at the time-travel position), then free pearls.
/// </summary>
public static class StoreScreenBuilder
{
    public static readonly Vector2 PanelSize = new(1300f, 860f);

    /// <summary>
    /// Must reach past the lowest card, the pearl card, which ends at 1530 + 200 = 1730. Adding
    /// rows means raising this and moving the sections below them.
    /// </summary>
    private const float ContentHeight = 1800f;
    /// <summary>
    /// Two cards and three gaps make 1220, the list's width after 40-unit insets on both sides of
    /// the 1300-unit panel.
    /// </summary>
    private const float CardWidth = 580f;
    private const float Gap = 20f;

    private static readonly Vector2 TopLeft = new(0f, 1f);

    public static SceneObject Build(GameSceneParts parts)
    {
        var ui = parts.Ui;
        var manager = parts.Managers.GetComponent<StoreManager>()!;
        var made = ui.Screen("g_StoreScreen", parts.Canvas.Transform, "STORE", PanelSize, manager.CloseStore);
        // Screen names its close button "Close", so the lookup has to come before the rename.
        made.Panel.Transform.Find("Close")!.Owner.Name = "b_CloseStore";

        var scroll = ui.ScrollList(made.Panel.Transform, 40f, 40f, 40f, 150f, ContentHeight);
        var list = scroll.Content!.Transform;

        Heading(ui, list, "CELLS", 20f);
        for (var i = 0; i < StoreOffers.CellPacks.Length; i++)
        {
            var pack = StoreOffers.CellPacks[i];
            // The lambda needs its own copy: a for loop has one shared variable, so capturing i
            // would make all cards buy index CellPacks.Length.
            var index = i;
            // Integer division gives the row and the remainder the column: pack 3 lands in column
            // 1 at 100 + 330 = 430. Two rows end at 740; a third would start at 760 and run into
            // the heading at 776.
            var card = Card(ui, list, "b_BuyCells" + i, i % 2, 100f + ((i / 2) * 330f), 310f, UiPalette.PanelLight, () => manager.BuyCells(index));
            var cell = ui.Image("CellIcon", card, ui.Art.CellIcon, Color.White, new Vector2(130f, 130f));
            UiFactory.Place(cell.SceneObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(130f, 130f));
            Label(ui, card, pack.Label + " CELLS", 54f, UiPalette.Cells, new Vector2(0.5f, 0.5f), new Vector2(0f, -30f));
            Price(ui, card, pack.Price);
        }

        Heading(ui, list, "TIME TRAVEL", 776f);
        var free = Card(ui, list, "g_FreeTimeTravel", 0, 850f, 170f, UiPalette.Action, () => manager.BuyTimeTravel(StoreOffers.FreeTimeTravel), wide: true);
        // The 300 seconds here and on the video card are plain text, not read from StoreOffers, so
        // a change to those offers must be repeated in both labels.
        Label(ui, free, "FREE TIME TRAVEL  ·  300 SEC", 52f, UiPalette.Ink, UiFactory.Centre, Vector2.Zero, 1100f);
        // Takes the same slot as the free card, so the two would cover each other if both were
        // active; StoreScreen receives both objects.
        var watch = Card(ui, list, "g_WatchTimeTravel", 0, 850f, 170f, UiPalette.Action, () => manager.BuyTimeTravel(StoreOffers.VideoTimeTravel), wide: true);
        Label(ui, watch, "WATCH VIDEO  ·  300 SEC TIME TRAVEL", 52f, UiPalette.Ink, UiFactory.Centre, Vector2.Zero, 1100f);
        // Paid offers count from 1, as BuyTimeTravel and TravelSeconds receive them, while the
        // cost array counts from 0, hence i - 1. Offer 3 goes to column 0 at 1040 + 240 = 1280 and
        // shows cost 2 of the array.
        for (var i = 1; i <= manager.TimeTravelPearlCosts.Length; i++)
        {
            var index = i;
            var card = Card(ui, list, "b_BuyTimeTravel" + i, (i - 1) % 2, 1040f + (((i - 1) / 2) * 240f), 220f, UiPalette.PanelLight, () => manager.BuyTimeTravel(index));
            var clock = ui.Image("ClockIcon", card, ui.Art.Clock, Color.White, new Vector2(90f, 90f));
            UiFactory.Place(clock.SceneObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(30f, -24f), new Vector2(90f, 90f));
            var seconds = StoreOffers.TravelSeconds(i).ToString(CultureInfo.InvariantCulture);
            Label(ui, card, seconds + " SEC", 54f, UiPalette.Text, new Vector2(0.5f, 1f), new Vector2(40f, -36f));
            Price(ui, card, manager.TimeTravelPearlCosts[i - 1]);
        }

        var pearls = Card(ui, list, "b_FreePearls", 0, 1530f, 200f, UiPalette.Button, manager.WatchAdAndGetPearls, wide: true);
        var pearl = ui.Image("PearlIcon", pearls, ui.Art.Pearl, Color.White, new Vector2(110f, 110f));
        UiFactory.Place(pearl.SceneObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(110f, 110f));
        // The 60-unit shift puts the text at x 200 to 1100, clear of the icon that ends at 170.
        Label(ui, pearls, "WATCH VIDEO  ·  +5 FREE PEARLS", 54f, UiPalette.Text, UiFactory.Centre, new Vector2(60f, 0f), 900f);

        manager.View = new StoreScreen(made.Root, scroll, free.Owner, watch.Owner);
        made.Root.SetActive(false);
        return made.Root;
    }

    private static void Heading(UiFactory ui, Transform list, string text, float top)
    {
        var heading = ui.Text("Heading", list, text, 48f, UiPalette.Accent, HorizontalAlignment.Left);
        UiFactory.Place(heading.SceneObject, TopLeft, TopLeft, new Vector2(Gap, -top), new Vector2(800f, 60f));
    }

    /// <summary>A pressable card in column 0 or 1 of the list, <paramref name="top"/> units from its top.</summary>
    private static Transform Card(UiFactory ui, Transform list, string name, int column, float top, float height, Color color, Action onClick, bool wide = false)
    {
        // The empty label makes Button create no text, so the font size of 0 is unused; callers
        // hang their own icons and labels under the returned transform.
        var button = ui.Button(name, list, "", 0f, color, onClick);
        // A wide card also covers the gap between columns: 580 + 20 + 580 = 1180. It belongs in
        // column 0, as column 1 would push it past the list's edge.
        var width = wide ? (CardWidth * 2f) + Gap : CardWidth;
        UiFactory.Place(button.SceneObject, TopLeft, TopLeft, new Vector2(Gap + (column * (CardWidth + Gap)), -top), new Vector2(width, height));
        return button.Transform;
    }

    /// <summary>
    /// The default width of 520 suits a single-column card. With wrapping off, long text stays on
    /// one line and relies on the auto-shrink that Text turns on.
    /// </summary>
    private static void Label(UiFactory ui, Transform card, string text, float size, Color color, Vector2 anchor, Vector2 at, float width = CardWidth - 60f)
    {
        var label = ui.Text("Label", card, text, size, color);
        label.Wrap = false;
        UiFactory.Place(label.SceneObject, anchor, anchor, at, new Vector2(width, 70f));
    }

    /// <summary>The pearl price along the bottom of a card.</summary>
    private static void Price(UiFactory ui, Transform card, int pearls)
    {
        var bottom = new Vector2(0.5f, 0f);
        // Not a pointer target, which leaves presses on the price to the card behind it.
        var bar = ui.Panel("Price", card, UiPalette.Button, 20f, blocksPointer: false);
        UiFactory.Place(bar.SceneObject, bottom, bottom, new Vector2(0f, 18f), new Vector2(300f, 76f));
        var icon = ui.Image("PearlIcon", bar.Transform, ui.Art.Pearl, Color.White, new Vector2(54f, 54f));
        UiFactory.Place(icon.SceneObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(54f, 54f));
        var text = ui.Text("t_Price", bar.Transform, pearls.ToString(CultureInfo.InvariantCulture), 46f, UiPalette.Pearl);
        UiFactory.Place(text.SceneObject, UiFactory.Centre, UiFactory.Centre, new Vector2(30f, 0f), new Vector2(200f, 66f));
    }
}
