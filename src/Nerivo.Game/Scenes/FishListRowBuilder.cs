using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Content;
using Nerivo.Game.Species.FishList;

namespace Nerivo.Game.Scenes;

/// <summary>
/// The hidden row template of the fish list with its three faces: the locked face with the unlock
/// control, the active face with icon, title, earnings, reproduction progress and select control, and
/// the make-fish screen of the current species with the highlight behind it.
/// </summary>
public static class FishListRowBuilder
{
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 BottomLeft = Vector2.Zero;

    /// <summary>Where the texts of a face begin, right of the icon.</summary>
    private const float TextLeft = 146f;

    /// <summary>Gap between a face's texts and the control on its right, and between that control and the row's edge.</summary>
    private const float TextGap = 10f;
    private const float ButtonMargin = 14f;
    private const float UnlockWidth = 180f;
    private const float SelectWidth = 136f;

    /// <summary>
    /// The one size of each kind of species title: at it the longest name, and on the active face the
    /// longest name with its children count, takes at most two lines.
    /// </summary>
    internal const float LockedTitleSize = 30f;
    internal const float ActiveTitleSize = 26f;

    /// <summary>Below this no title shrinks: 14 pixels on a 1280×720 window.</summary>
    internal const float SmallestTitleSize = 21f;

    private static readonly Lazy<Sprite> ReproduceButtonSprite = new(() => InterfaceArt.RoundedButton(UiPalette.Accent, "reproduce-button"));

    public static SceneObject Build(GameSceneParts parts, Transform parent)
    {
        var world = parts.World;
        var template = world.CreateObject("g_FishSelectionTemplate", parent);
        template.AddComponent<UiRect>().SetLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(-20f, 150f));
        var row = template.AddComponent<FishElementUI>();

        BuildSelected(parts, row);
        BuildLockedFace(parts, row);
        BuildActiveFace(parts, row);
        MakeFishScreenBuilder.Build(parts, row);

        template.SetActive(false);
        return template;
    }

    /// <summary>
    /// The highlight of the current species' row; with its make-fish screen closed it keeps the species'
    /// icon and name beside the control that reopens the screen.
    /// </summary>
    private static void BuildSelected(GameSceneParts parts, FishElementUI row)
    {
        var ui = parts.Ui;
        var selected = ui.Button("g_Selected", row.Transform, "", 34f, UiPalette.Accent, row.SelectFish);
        UiFactory.Stretch(selected.SceneObject);
        row.i_SelectedFishIcon = Icon(parts, selected.Transform, "i_SelectedFishIcon");
        row.t_SelectedFishTitle = Title(ui, selected.Transform, "t_SelectedFishTitle", ActiveTitleSize, UiPalette.Ink);
        LeftOfButton(row.t_SelectedFishTitle.SceneObject, new Vector2(0f, 0.5f), 0f, 80f, SelectWidth);

        // A picture of a control only: the whole highlight takes the click.
        var open = ui.Panel("Open", selected.Transform, UiPalette.Ink, 22f, blocksPointer: false);
        UiFactory.Place(open.SceneObject, Right, Right, new Vector2(-ButtonMargin, 0f), new Vector2(SelectWidth, 84f));
        var hint = ui.Text("Hint", open.Transform, "OPEN", 30f, UiPalette.Text);
        hint.RaycastTarget = false;
        UiFactory.Stretch(hint.SceneObject, 8f, 6f, 8f, 6f);
        row.g_Selected = selected.SceneObject;
        selected.SceneObject.SetActive(false);
    }

    private static void BuildLockedFace(GameSceneParts parts, FishElementUI row)
    {
        var ui = parts.Ui;
        var face = ui.Panel("g_DeactiveParent", row.Transform, UiPalette.Locked, 26f);
        UiFactory.Stretch(face.SceneObject);
        row.g_DeactiveParent = face.SceneObject;

        row.i_DeactiveFishIcon = Icon(parts, face.Transform, "i_DeactiveFishIcon");
        row.t_DeactiveFishTitle = Title(ui, face.Transform, "t_DeactiveFishTitle", LockedTitleSize, UiPalette.TextDim);
        LeftOfButton(row.t_DeactiveFishTitle.SceneObject, TopLeft, -12f, 80f, UnlockWidth);
        var locked = ui.Text("Locked", face.Transform, "LOCKED", 24f, UiPalette.TextDim, HorizontalAlignment.Left);
        LeftOfButton(locked.SceneObject, BottomLeft, 16f, 36f, UnlockWidth);
        row.t_UnlockWait = ui.Text("t_UnlockWait", face.Transform, "", 24f, UiPalette.TextDim, HorizontalAlignment.Right);
        row.t_UnlockWait.Wrap = false;
        LeftOfButton(row.t_UnlockWait.SceneObject, BottomLeft, 16f, 36f, UnlockWidth);

        var unlock = ui.Button("b_UnlockButton", face.Transform, "", 28f, UiPalette.Action, null);
        UiFactory.Place(unlock.SceneObject, Right, Right, new Vector2(-ButtonMargin, 0f), new Vector2(UnlockWidth, 116f));
        MakeFishScreenBuilder.Dimmable(ui, unlock);
        row.b_UnlockButton = unlock;
        var label = ui.Text("Label", unlock.Transform, "UNLOCK", 28f, UiPalette.Panel);
        UiFactory.Place(label.SceneObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(160f, 44f));
        var cell = ui.Image("CellIcon", unlock.Transform, ui.Art.CellIcon, Color.White, new Vector2(40f, 40f));
        UiFactory.Place(cell.SceneObject, BottomLeft, BottomLeft, new Vector2(10f, 12f), new Vector2(40f, 40f));
        row.t_DeActiveUnlockCost = ui.Text("t_DeActiveUnlockCost", unlock.Transform, "0", 32f, UiPalette.Ink, HorizontalAlignment.Left);
        UiFactory.Place(row.t_DeActiveUnlockCost.SceneObject, BottomLeft, BottomLeft, new Vector2(54f, 8f), new Vector2(118f, 48f));
    }

    private static void BuildActiveFace(GameSceneParts parts, FishElementUI row)
    {
        var ui = parts.Ui;
        var face = ui.Button("g_ActiveParent", row.Transform, "", 30f, UiPalette.PanelLight, row.SelectFish);
        face.NormalTint = Color.White;
        UiFactory.Stretch(face.SceneObject);
        row.g_ActiveParent = face.SceneObject;

        row.i_ActiveFishIcon = Icon(parts, face.Transform, "i_ActiveFishIcon");
        row.t_ActiveFishTitle = Title(ui, face.Transform, "t_ActiveFishTitle", ActiveTitleSize, UiPalette.Text);
        LeftOfButton(row.t_ActiveFishTitle.SceneObject, TopLeft, -8f, 68f, SelectWidth);
        row.t_TotalEarningPerSecond = ui.Text("t_TotalEarningPerSecond", face.Transform, "0/Sec", 28f, UiPalette.Cells, HorizontalAlignment.Left);
        LeftOfButton(row.t_TotalEarningPerSecond.SceneObject, TopLeft, -78f, 34f, SelectWidth);

        var progress = parts.World.CreateObject("g_ReproducingProgress", face.Transform);
        LeftOfButton(progress, BottomLeft, 8f, 28f, SelectWidth);
        var (fill, time) = ProgressBar(parts, progress.Transform, "i_ReproducingProgress", "t_ReproducingProgressTime", 22f);
        row.g_ReproducingProgress = progress;
        row.i_ReproducingProgress = fill;
        row.t_ReproducingProgressTime = time;
        progress.SetActive(false);

        // The colour is in the pictures: a full species' control takes the reproduce picture in place of this one.
        var select = ui.Button(FishElementUI.SelectButtonName, face.Transform, "", 28f, Color.White, row.SelectFish);
        UiFactory.Place(select.SceneObject, Right, Right, new Vector2(-ButtonMargin, 0f), new Vector2(SelectWidth, 84f));
        row.i_SelectButton = select.TargetGraphic as UiImage;
        row.i_SelectButton!.Sprite = MakeFishScreenBuilder.ActionButtonSprite.Value;
        row.s_ReroduceButtonNew = ReproduceButtonSprite.Value;
        row.t_ReroduceButtonNew = ui.Text("t_ReroduceButtonNew", select.Transform, "SELECT", 28f, UiPalette.Panel);

        // One word ("Reproduce" once the species is full): it shrinks to fit rather than breaking in two.
        row.t_ReroduceButtonNew.Wrap = false;
        UiFactory.Stretch(row.t_ReroduceButtonNew.SceneObject, 8f, 6f, 8f, 6f);
    }

    /// <summary>
    /// A part of a face (a text, the progress bar) that spans from the icon to the control on the right,
    /// whatever the row's width, so a long species name shrinks or wraps instead of running under the control.
    /// </summary>
    private static void LeftOfButton(SceneObject part, Vector2 corner, float y, float height, float buttonWidth)
    {
        var rect = part.GetComponent<UiRect>() ?? part.AddComponent<UiRect>();
        var right = ButtonMargin + buttonWidth + TextGap;
        rect.SetLayout(corner, new Vector2(1f, corner.Y), corner, new Vector2(TextLeft, y), new Vector2(-(TextLeft + right), height));
    }

    /// <summary>A species title: it wraps to a second line at its size and shrinks only when two lines are not enough.</summary>
    internal static UiText Title(UiFactory ui, Transform face, string name, float size, Color color)
    {
        var title = ui.Text(name, face, "Species", size, color, HorizontalAlignment.Left);
        title.Wrap = true;
        title.LineSpacing = 0.9f;
        title.MinFontSize = SmallestTitleSize;
        return title;
    }

    /// <summary>A species icon on the left of a face.</summary>
    internal static UiImage Icon(GameSceneParts parts, Transform face, string name)
    {
        var back = parts.Ui.Panel(name + "Back", face, UiPalette.Panel, 24f, blocksPointer: false);
        UiFactory.Place(back.SceneObject, Left, Left, new Vector2(14f, 0f), new Vector2(122f, 122f));
        var icon = parts.Ui.Image(name, back.Transform, null, Color.White, new Vector2(110f, 110f));
        icon.RaycastTarget = false;
        UiFactory.Place(icon.SceneObject, UiFactory.Centre, UiFactory.Centre, Vector2.Zero, new Vector2(110f, 110f));
        return icon;
    }

    /// <summary>A bar that fills from the left, with a text over it.</summary>
    internal static (UiImage Fill, UiText Time) ProgressBar(GameSceneParts parts, Transform holder, string fillName, string timeName, float fontSize)
    {
        var ui = parts.Ui;
        var track = ui.Panel("Track", holder, UiPalette.Shade, 12f, blocksPointer: false);
        UiFactory.Stretch(track.SceneObject);
        var fill = ui.Panel(fillName, holder, UiPalette.BarFill, 12f, blocksPointer: false);
        UiFactory.Stretch(fill.SceneObject);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var time = ui.Text(timeName, holder, "00:00:00", fontSize, UiPalette.Text);
        UiFactory.Stretch(time.SceneObject);
        return (fill, time);
    }
}
