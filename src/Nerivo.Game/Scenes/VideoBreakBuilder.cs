using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;

namespace Nerivo.Game.Scenes;

/// <summary>
/// The video break: a canvas of its own over the interface, its popups and effects, and under the
/// loading cover; a top band with the title and the close control, a bottom band with the countdown and
/// the bar of the time run, and the sea showing between them.
/// </summary>
public static class VideoBreakBuilder
{
    /// <summary>Draws over the interface (0) and under the loading cover (100).</summary>
    public const int SortOrder = 50;

    private const float BandHeight = 170f;

    private static readonly Color Band = Color.FromBytes(0x01, 0x08, 0x10, 0xE0);

    public static VideoBreakManager Build(GameSceneParts parts, EscapeToClose escape)
    {
        var manager = parts.Managers.AddComponent<VideoBreakManager>();
        manager.tr_CameraRig = parts.Game.SceneCamera_3d?.Transform.Parent;
        manager.InterfaceCanvas = parts.Canvas.GetComponent<Canvas>();
        manager.View = BuildView(parts.Ui, manager.CloseVideoBreak);
        escape.AddScreenOverPopup(manager.View.g_VideoBreak, manager.CloseVideoBreak);
        return manager;
    }

    /// <summary>The break's canvas and view, hidden; <paramref name="close"/> is its close control's action.</summary>
    public static VideoBreakView BuildView(UiFactory ui, Action close)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var canvas = ui.Canvas("VideoBreakCanvas", SortOrder);
        var root = ui.World.CreateObject("g_VideoBreak", canvas.Transform);
        var rootRect = root.AddComponent<UiRect>();
        rootRect.Stretch();

        // The bands' texts and progress bar run 1740 units from the left edge.
        rootRect.MinimumLayoutSize = new Vector2(1800f, 0f);

        // Clear in the middle, yet it takes every press: nothing under the break can be touched.
        var catcher = root.AddComponent<UiImage>();
        catcher.Color = Color.FromBytes(0, 0, 0, 0);
        catcher.RaycastTarget = true;

        var top = ui.Panel("TopBand", root.Transform, Band, 0f);
        top.SceneObject.GetComponent<UiRect>()!.SetLayout(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, BandHeight));
        var title = ui.Text("t_VideoBreakTitle", top.Transform, "VIDEO BREAK", 64f, UiPalette.Text, HorizontalAlignment.Left);
        title.RaycastTarget = false;
        UiFactory.Place(title.SceneObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(900f, 100f));
        var closeButton = ui.Button("b_CloseVideoBreak", top.Transform, VideoBreakView.CloseLabel, 40f, UiPalette.Danger, close);
        UiFactory.Place(closeButton.SceneObject, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(300f, 100f));
        var closeLabel = closeButton.SceneObject.Transform.Find("Label")!.Owner.GetComponent<UiText>()!;

        var bottom = ui.Panel("BottomBand", root.Transform, Band, 0f);
        bottom.SceneObject.GetComponent<UiRect>()!.SetLayout(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, BandHeight));
        // A round panel rather than a picture: the countdown's ink reads on a solid disc.
        var ring = ui.Panel("CountdownRing", bottom.Transform, UiPalette.Accent, 65f, blocksPointer: false);
        UiFactory.Place(ring.SceneObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(130f, 130f));
        var countdown = ui.Text("t_VideoBreakCountdown", ring.Transform, "15", 64f, UiPalette.Panel with { A = 1f });
        countdown.RaycastTarget = false;
        countdown.Wrap = false;
        UiFactory.Stretch(countdown.SceneObject);
        var hint = ui.Text("t_VideoBreakHint", bottom.Transform, VideoBreakView.WaitingHint, 40f, UiPalette.Text, HorizontalAlignment.Left);
        hint.RaycastTarget = false;
        UiFactory.Place(hint.SceneObject, new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(240f, 4f), new Vector2(1500f, 60f));
        var track = ui.Panel("ProgressTrack", bottom.Transform, UiPalette.Shade, 12f, blocksPointer: false);
        UiFactory.Place(track.SceneObject, new Vector2(0f, 0.5f), new Vector2(0f, 1f), new Vector2(240f, -14f), new Vector2(1500f, 24f));
        var fill = ui.Panel("i_VideoBreakProgress", track.Transform, UiPalette.Accent, 12f, blocksPointer: false);
        UiFactory.Stretch(fill.SceneObject, 3f, 3f, 3f, 3f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        root.SetActive(false);
        return new VideoBreakView(root, countdown, hint, fill, closeButton, closeLabel);
    }
}
