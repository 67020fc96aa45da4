/*
 * Builds the make-fish controls under one list row and stores the pieces that change in that row's
 * FishElementUI fields, through which they can be filled and switched later. Build makes the panel
 * first and passes its transform to one helper per area; the make part starts active and the
 * reproduce part inactive, since both take the same rectangle. The buttons call straight into
 * GameManager and pass no row. Dimmable, Wait and the button sprite are internal, so other
 * builders can give their buttons the same look. A button has to be placed before Dimmable runs on
 * it, because its plate copies the layout at that moment.
 */
using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Content;
using Nerivo.Game.Species.FishList;

namespace Nerivo.Game.Scenes;

/// <summary>
/// The make-fish screen inside a row: the species' icon, name and count on top; below it either the
/// make controls (gain, batch, price) or, once the species is full, the reproduce controls (start, the
/// running child with its skip, or the end of children); at the bottom the note on when reproduction
/// unlocks.
/// </summary>
public static class MakeFishScreenBuilder
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = Vector2.One;
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    private static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>
    /// The icon plate in the header ends 152 below the top (16 + 136), so a part that starts at 160
    /// clears it by 8.
    /// </summary>
    private const float PartTop = -160f;
    /// <summary>
    /// The note and the zoom control hang from opposite bottom corners, each 12 in from the edge,
    /// so the screen must be at least 12 + 340 + 142 + 12 = 506 wide to keep them apart. Widening
    /// one takes room from the other.
    /// </summary>
    private const float NoteWidth = 340f;
    private const float ZoomWidth = 142f;
    /// <summary>The face of the make button; the row's select control wears the same.</summary>
    /// <summary>The one size of the species name on the make-fish screen.</summary>
    internal const float TitleSize = 36f;

    /// <summary>
    /// Painted at first use and then shared by each button that goes through Dimmable, so tinting
    /// has to be done on a button's image and not on this sprite.
    /// </summary>
    internal static readonly Lazy<Sprite> ActionButtonSprite = new(() => InterfaceArt.RoundedButton(UiPalette.Action, "action-button"));
    /// <summary>
    /// A part reaches from 160 to 440 below the top, and the bottom row takes the lowest 92 (16 +
    /// 76), so a screen under 532 high would make them overlap.
    /// </summary>
    private const float PartHeight = 280f;

    /// <summary>
    /// Fills the row's screen fields, so it has to run before anything reads them. The screen
    /// becomes a child of the row and moves with it.
    /// </summary>
    public static void Build(GameSceneParts parts, FishElementUI row)
    {
        var ui = parts.Ui;
        // Opaque: the highlight behind it carries a label for when the screen is closed.
        var screen = ui.Panel("g_MakeFishSScreen", row.Transform, UiPalette.PanelLight.WithAlpha(1f), 30f);
        // The inset of 6 on each side leaves a rim of what lies behind the screen visible around
        // it.
        UiFactory.Stretch(screen.SceneObject, 6f, 6f, 6f, 6f);
        row.g_MakeFishSScreen = screen.SceneObject;

        BuildHeader(parts, row, screen.Transform);
        BuildMakePart(parts, row, screen.Transform);
        BuildReproducePart(parts, row, screen.Transform);
        BuildReproduceNote(parts, row, screen.Transform);
        BuildZoomControl(parts, screen.Transform);
        // Only the screen itself is switched off here; the pieces inside keep their own active
        // state, so opening it shows the make part unless the row has been switched over.
        screen.SceneObject.SetActive(false);
    }

    /// <summary>
    /// A call to action that the refresh dims while its price is out of reach: its colour lives in its
    /// picture, which the refresh tints, and a light plate behind it shows through the dimmed,
    /// translucent button, so the button looks spent and its dark ink still reads.
    /// </summary>
    internal static void Dimmable(UiFactory ui, UiButton button)
    {
        // The button's target graphic must be a UiImage, or the cast throws.
        var image = (UiImage)button.TargetGraphic!;
        image.Sprite = ActionButtonSprite.Value;
        // White leaves the sprite's own colours unchanged and replaces the colour the button was
        // created with, such as the Action colour given to the reproduce button.
        image.Color = Color.White;
        var parent = button.Transform.Parent!;
        var plate = ui.Panel(button.SceneObject.Name + "Plate", parent, UiPalette.Plate, 22f, blocksPointer: false);
        var rect = button.SceneObject.GetComponent<UiRect>()!;
        // The plate takes the button's rectangle as it is now and does not follow later changes,
        // so place the button first.
        plate.SceneObject.GetComponent<UiRect>()!.SetLayout(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta);
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i) == button.Transform)
            {
                // The plate was added after the button and would cover it. Taking the button's
                // index pushes the button one up: in the make part the gain text is 0, the button
                // 1 and the plate 2, and afterwards the plate is 1 and the button 2.
                plate.Transform.SetSiblingIndex(i);
                // The search must stop here: the button now sits at i + 1, and another pass would
                // find it there and move the plate back over it.
                break;
            }
        }
    }

    /// <summary>The wait for an out-of-reach price, along the bottom of its button.</summary>
    internal static UiText Wait(UiFactory ui, Transform button, string name)
    {
        // Starts empty and is returned for the caller to keep in the row. It takes no raycasts, so
        // a tap on the text still reaches the button, and it does not wrap, because its box is
        // only one line high.
        var wait = ui.Text(name, button, "", 24f, UiPalette.Ink);
        wait.RaycastTarget = false;
        wait.Wrap = false;
        UiFactory.Place(wait.SceneObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(300f, 30f));
        return wait;
    }

    private static void BuildHeader(GameSceneParts parts, FishElementUI row, Transform screen)
    {
        var ui = parts.Ui;
        var game = parts.Game;
        var back = ui.Panel("IconBack", screen, UiPalette.Panel, 26f, blocksPointer: false);
        UiFactory.Place(back.SceneObject, TopLeft, TopLeft, new Vector2(16f, -16f), new Vector2(136f, 136f));
        // Created without a sprite, as the species' picture is supplied later through the row. At
        // 124 inside the 136 plate it leaves a rim of 6.
        row.i_MakeFishIcon = ui.Image("i_MakeFishIcon", back.Transform, null, Color.White, new Vector2(124f, 124f));
        row.i_MakeFishIcon.RaycastTarget = false;
        UiFactory.Place(row.i_MakeFishIcon.SceneObject, UiFactory.Centre, UiFactory.Centre, Vector2.Zero, new Vector2(124f, 124f));

        // The title's width is the screen's width minus 288. Starting at 168 it ends 120 from the
        // right edge, which is 10 short of the list control (14 + 96 = 110). Its 84 of height ends
        // at 96, just above the count at 100.
        row.t_MakeFishTitle = FishListRowBuilder.Title(ui, screen, "t_MakeFishTitle", TitleSize, UiPalette.Text);
        // From the icon to the list control: a long name takes a second line instead of running under the control.
        row.t_MakeFishTitle.SceneObject.GetComponent<UiRect>()!.SetLayout(
            TopLeft, TopRight, TopLeft, new Vector2(168f, -12f), new Vector2(-(168f + 14f + 96f + 10f), 84f));
        row.t_MakeFishCellsMade = ui.Text("t_MakeFishCellsMade", screen, "0 / 0", 30f, UiPalette.TextDim, HorizontalAlignment.Left);
        // The count ends at 338 (168 + 170) and the COMPLETE badge starts at 340, so neither box
        // can grow towards the other.
        UiFactory.Place(row.t_MakeFishCellsMade.SceneObject, TopLeft, TopLeft, new Vector2(168f, -100f), new Vector2(170f, 44f));

        var maxed = ui.Panel("g_MakeFishMaxed", screen, UiPalette.Accent, 18f, blocksPointer: false);
        UiFactory.Place(maxed.SceneObject, TopLeft, TopLeft, new Vector2(340f, -100f), new Vector2(170f, 44f));
        var complete = ui.Text("Label", maxed.Transform, "COMPLETE", 26f, UiPalette.Panel);
        UiFactory.Stretch(complete.SceneObject, 6f, 2f, 6f, 2f);
        row.g_MakeFishMaxed = maxed.SceneObject;
        maxed.SceneObject.SetActive(false);

        var list = ui.Button("b_BackToList", screen, "LIST", 26f, UiPalette.Button, game.OpenFishSelectionScreen);
        UiFactory.Place(list.SceneObject, TopRight, TopRight, new Vector2(-14f, -14f), new Vector2(96f, 60f));
    }

    /// <summary>
    /// The gain and the button sit in a group of their own, g_MakeFishNotMaxed, so that they can be
    /// hidden together without switching off the whole part.
    /// </summary>
    private static void BuildMakePart(GameSceneParts parts, FishElementUI row, Transform screen)
    {
        var ui = parts.Ui;
        var game = parts.Game;
        var part = Part(parts, screen, "g_MakeFishObj");
        row.g_MakeFishObj = part;

        var notMaxed = parts.World.CreateObject("g_MakeFishNotMaxed", part.Transform);
        UiFactory.Stretch(notMaxed);
        row.g_MakeFishNotMaxed = notMaxed;

        row.t_MakeFishCellsPerSecond = ui.Text("t_MakeFishCellsPerSecond", notMaxed.Transform, "0/Sec", 40f, UiPalette.Cells);
        UiFactory.Place(row.t_MakeFishCellsPerSecond.SceneObject, Top, Top, new Vector2(0f, -6f), new Vector2(480f, 56f));

        // The caption is empty because the label, batch and price are separate texts on the
        // button. CreateFish gets no row from here, so the game manager has to know which species
        // is meant.
        var make = ui.Button("b_MakeFishCellsAddButton", notMaxed.Transform, "", 40f, Color.White, game.CreateFish);
        UiFactory.Place(make.SceneObject, Top, Top, new Vector2(0f, -76f), new Vector2(500f, 170f));

        // The refresh tints this button white or grey by whether the batch is affordable, so its colour lives in the sprite.
        Dimmable(ui, make);
        row.b_MakeFishCellsAddButton = make;
        var label = ui.Text("Label", make.Transform, "MAKE FISH", 30f, UiPalette.Panel);
        UiFactory.Place(label.SceneObject, Top, Top, new Vector2(0f, -10f), new Vector2(300f, 40f));
        row.t_MakeFishAddButtonMultiplier = ui.Text("t_MakeFishAddButtonMultiplier", make.Transform, "+10", 58f, UiPalette.Ink, HorizontalAlignment.Left);
        // The pieces run left to right in the 500 wide button: batch 26 to 176, cell icon 196 to
        // 250, price 258 to 482. A wider one has to push those after it.
        UiFactory.Place(row.t_MakeFishAddButtonMultiplier.SceneObject, Left, Left, new Vector2(26f, -18f), new Vector2(150f, 76f));
        var cell = ui.Image("CellIcon", make.Transform, ui.Art.CellIcon, Color.White, new Vector2(54f, 54f));
        UiFactory.Place(cell.SceneObject, Left, Left, new Vector2(196f, -18f), new Vector2(54f, 54f));
        row.t_MakeFishCost = ui.Text("t_MakeFishCost", make.Transform, "0", 50f, UiPalette.Ink, HorizontalAlignment.Left);
        row.t_MakeFishWait = Wait(ui, make.Transform, "t_MakeFishWait");
        UiFactory.Place(row.t_MakeFishCost.SceneObject, Left, Left, new Vector2(258f, -18f), new Vector2(224f, 70f));
    }

    /// <summary>
    /// Holds three alternatives on the same area: the start controls, the text for the end of
    /// children and the running child. Only the start controls are left active here, and whoever
    /// shows another has to hide the one before it.
    /// </summary>
    private static void BuildReproducePart(GameSceneParts parts, FishElementUI row, Transform screen)
    {
        var ui = parts.Ui;
        var game = parts.Game;
        var part = Part(parts, screen, "g_ReproduceObj");
        row.g_ReproduceObj = part;
        // Hidden from the start because the make part fills the same rectangle.
        part.SetActive(false);

        var active = parts.World.CreateObject("g_ReproduceActive", part.Transform);
        UiFactory.Stretch(active);
        row.g_ReproduceActive = active;

        var notMaxed = parts.World.CreateObject("g_ReproduceActiveNotMaxed", active.Transform);
        UiFactory.Stretch(notMaxed);
        row.g_ReproduceActiveNotMaxed = notMaxed;
        row.t_ReproduceActiveEarnPerSecond = ui.Text("t_ReproduceActiveEarnPerSecond", notMaxed.Transform, "+0/Sec", 40f, UiPalette.Cells);
        UiFactory.Place(row.t_ReproduceActiveEarnPerSecond.SceneObject, Top, Top, new Vector2(0f, -6f), new Vector2(480f, 56f));
        var reproduce = ui.Button("b_Reproduce", notMaxed.Transform, "", 40f, UiPalette.Action, game.Reproduce);
        UiFactory.Place(reproduce.SceneObject, Top, Top, new Vector2(0f, -70f), new Vector2(500f, 140f));
        // Comes after Place so that the plate copies the final rectangle, and before the texts and
        // the icon, which are children of the button and so do not affect the plate's place among
        // its siblings.
        Dimmable(ui, reproduce);
        var label = ui.Text("Label", reproduce.Transform, "REPRODUCE", 30f, UiPalette.Panel);
        UiFactory.Place(label.SceneObject, Top, Top, new Vector2(0f, -10f), new Vector2(300f, 40f));
        var cell = ui.Image("CellIcon", reproduce.Transform, ui.Art.CellIcon, Color.White, new Vector2(54f, 54f));
        UiFactory.Place(cell.SceneObject, Left, Left, new Vector2(110f, -18f), new Vector2(54f, 54f));
        row.t_ReproduceActiveCost = ui.Text("t_ReproduceActiveCost", reproduce.Transform, "0", 50f, UiPalette.Ink, HorizontalAlignment.Left);
        row.t_ReproduceWait = Wait(ui, reproduce.Transform, "t_ReproduceWait");
        UiFactory.Place(row.t_ReproduceActiveCost.SceneObject, Left, Left, new Vector2(174f, -18f), new Vector2(300f, 70f));
        var limitLabel = ui.Text("LimitLabel", notMaxed.Transform, "CHILDREN LEFT", 28f, UiPalette.TextDim, HorizontalAlignment.Right);
        // Label and number read as one line: the right-aligned label spans -200 to 100 around the
        // middle and the left-aligned number 110 to 210, which leaves a gap of 10 between them.
        UiFactory.Place(limitLabel.SceneObject, Bottom, Bottom, new Vector2(-50f, 14f), new Vector2(300f, 44f));
        row.t_ReproduceActiveLimit = ui.Text("t_ReproduceActiveLimit", notMaxed.Transform, "0", 34f, UiPalette.Text, HorizontalAlignment.Left);
        UiFactory.Place(row.t_ReproduceActiveLimit.SceneObject, Bottom, Bottom, new Vector2(160f, 14f), new Vector2(100f, 44f));

        var maxed = ui.Text("g_ReproduceActiveMaxed", active.Transform, "NO MORE CHILDREN", 40f, UiPalette.TextDim);
        UiFactory.Stretch(maxed.SceneObject, 20f, 40f, 20f, 40f);
        // Here the text's own object is the switch; there is no group around it.
        row.g_ReproduceActiveMaxed = maxed.SceneObject;
        maxed.SceneObject.SetActive(false);

        var running = parts.World.CreateObject("g_ReproduceActiveReproducing", active.Transform);
        UiFactory.Stretch(running);
        row.g_ReproduceActiveReproducing = running;
        running.SetActive(false);
        var heading = ui.Text("Heading", running.Transform, "REPRODUCING", 34f, UiPalette.TextDim);
        UiFactory.Place(heading.SceneObject, Top, Top, new Vector2(0f, -6f), new Vector2(400f, 48f));
        var bar = parts.World.CreateObject("Bar", running.Transform);
        UiFactory.Place(bar, Top, Top, new Vector2(0f, -62f), new Vector2(480f, 54f));
        // The shared row helper makes the bar inside the 480 by 54 box and returns its fill and
        // its time text, which the row keeps so that both can be updated while a child is running.
        var (fill, time) = FishListRowBuilder.ProgressBar(parts, bar.Transform, "i_ReproducingProgressTop", "t_ReproducingProgressTimeTop", 34f);
        row.i_ReproducingProgressTop = fill;
        row.t_ReproducingProgressTimeTop = time;
        var skip = ui.Button("b_SkipReproduce", running.Transform, "", 34f, UiPalette.Button, game.SkipReproduce);
        // Measured from the bottom, the button covers 146 to 266 of the part's 280, below the bar
        // that ends at 116.
        UiFactory.Place(skip.SceneObject, Bottom, Bottom, new Vector2(0f, 14f), new Vector2(340f, 120f));
        var skipLabel = ui.Text("Label", skip.Transform, "SKIP", 40f, UiPalette.Text, HorizontalAlignment.Left);
        UiFactory.Place(skipLabel.SceneObject, Left, Left, new Vector2(30f, 0f), new Vector2(110f, 60f));
        var pearl = ui.Image("PearlIcon", skip.Transform, ui.Art.Pearl, Color.White, new Vector2(56f, 56f));
        UiFactory.Place(pearl.SceneObject, Left, Left, new Vector2(150f, 0f), new Vector2(56f, 56f));
        row.t_ReproducingSkipCostText = ui.Text("t_ReproducingSkipCostText", skip.Transform, "1", 44f, UiPalette.Pearl, HorizontalAlignment.Left);
        UiFactory.Place(row.t_ReproducingSkipCostText.SceneObject, Left, Left, new Vector2(214f, 0f), new Vector2(110f, 60f));
    }

    private static void BuildReproduceNote(GameSceneParts parts, FishElementUI row, Transform screen)
    {
        var ui = parts.Ui;
        var note = ui.Panel("g_ReproduceDeactive", screen, UiPalette.Locked, 20f, blocksPointer: false);
        // Same height and bottom offset as the zoom control, so the two line up as one row.
        UiFactory.Place(note.SceneObject, BottomLeft, BottomLeft, new Vector2(12f, 16f), new Vector2(NoteWidth, 76f));
        row.g_ReproduceDeactive = note.SceneObject;
        // Empty until the row's text is set. The panel around it stays active here, outside both
        // parts, so switching between them does not affect it.
        row.t_ReproduceDeactiveText = ui.Text("t_ReproduceDeactiveText", note.Transform, "", 28f, UiPalette.TextDim);
        UiFactory.Stretch(row.t_ReproduceDeactiveText.SceneObject, 14f, 4f, 14f, 4f);
    }

    /// <summary>Beside the note, the control that opens the wide view of the sea.</summary>
    private static void BuildZoomControl(GameSceneParts parts, Transform screen)
    {
        var game = parts.Game;
        // A lambda because ToggleZoom needs its argument, true for opening the view. No row field
        // refers to this button, so it stays as built.
        var zoom = parts.Ui.Button("b_ZoomIn", screen, "VIEW SEA", 26f, UiPalette.Button, () => game.ToggleZoom(true));
        UiFactory.Place(zoom.SceneObject, BottomRight, BottomRight, new Vector2(-12f, 16f), new Vector2(ZoomWidth, 76f));
    }

    /// <summary>The area below the header that the make part and the reproduce part take in turn.</summary>
    private static SceneObject Part(GameSceneParts parts, Transform screen, string name)
    {
        var part = parts.World.CreateObject(name, screen);
        // Anchored to both top corners, the part is as wide as the screen minus 20, and the
        // centred pivot splits that into 10 on each side. The height stays fixed at PartHeight.
        part.AddComponent<UiRect>().SetLayout(new Vector2(0f, 1f), Vector2.One, Top, new Vector2(0f, PartTop), new Vector2(-20f, PartHeight));
        return part;
    }
}
