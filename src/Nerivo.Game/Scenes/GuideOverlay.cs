using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Content;
using Nerivo.Game.Idle;
using Nerivo.Game.Idle.Guide;
using Nerivo.Game.Presentation;

namespace Nerivo.Game.Scenes;

/// <summary>
/// The first-run guide's pieces over the list and under the screens: the centre message and the pointing hand. The hand
/// object is a point that the guide moves onto its targets; its picture hangs above that point with
/// the fingertip on it, on a child that sways sideways.
/// </summary>
public static class GuideOverlay
{
    private static readonly Lazy<Sprite> Ring = new(() => InterfaceArt.RoundedRing(UiPalette.Highlight, "guide-ring"));

    private static readonly Vector2 HandSize = new(150f, 150f);

    /// <summary>The fingertip in the hand picture: 58 of 128 across, 2 of 128 below the top.</summary>
    private static readonly Vector2 Fingertip = new(58f / 128f, 126f / 128f);

    public static void Build(GameSceneParts parts)
    {
        var ui = parts.Ui;
        var tutorial = parts.Managers.GetComponent<TutorialManager>()!;
        var layer = ui.Group("Guide", parts.Canvas.Transform);

        // Shrunk with the controls, so the guide keeps its size beside what it points at.
        layer.GetComponent<UiRect>()!.MinimumLayoutSize = InterfaceScaleRules.HudLayoutSize;

        var panel = ui.Panel("g_CenterMessageParent", layer.Transform, UiPalette.Panel, 32f, blocksPointer: false);
        UiFactory.Place(panel.SceneObject, UiFactory.Centre, UiFactory.Centre, Vector2.Zero, new Vector2(1000f, 140f));
        var message = ui.Text("t_CenterMessage", panel.SceneObject.Transform, "", 52f, UiPalette.Text);
        UiFactory.Stretch(message.SceneObject, 30f, 10f, 30f, 10f);
        tutorial.g_CenterMessageParent = panel.SceneObject;
        tutorial.t_CenterMessage = message;

        var hand = parts.World.CreateObject("g_Hand", layer.Transform);
        UiFactory.Place(hand, UiFactory.Centre, UiFactory.Centre, Vector2.Zero, new Vector2(10f, 10f));

        // A ring around what the step asks for, under the hand: the hand names the row, the ring the control.
        var ring = ui.Image("Highlight", hand.Transform, Ring.Value, UiPalette.Highlight, new Vector2(10f, 10f));
        ring.PreserveAspect = false;
        ring.RaycastTarget = false;
        UiFactory.Place(ring.SceneObject, UiFactory.Centre, UiFactory.Centre, Vector2.Zero, new Vector2(10f, 10f));
        ring.SceneObject.SetActive(false);

        var reach = parts.World.CreateObject("Reach", hand.Transform);
        UiFactory.Place(reach, UiFactory.Centre, UiFactory.Centre, Vector2.Zero, new Vector2(10f, 10f));
        var sway = parts.World.CreateObject("Sway", reach.Transform);
        UiFactory.Place(sway, UiFactory.Centre, UiFactory.Centre, Vector2.Zero, new Vector2(10f, 10f));
        sway.AddComponent<HandAnim>();
        var picture = ui.Image("Picture", sway.Transform, ui.Art.Hand, Color.White, HandSize);
        UiFactory.Place(picture.SceneObject, UiFactory.Centre, Fingertip, Vector2.Zero, HandSize);

        // The hand lies over the control it points at; taps go through it to that control.
        picture.RaycastTarget = false;

        // The painted hand points up; turned over it points down at its target from above.
        picture.SceneObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        tutorial.g_Hand = hand;

        var pointer = hand.AddComponent<GuidePointer>();
        pointer.tr_Reach = reach.Transform;
        pointer.tr_Picture = picture.SceneObject.Transform;
        pointer.r_Highlight = ring.SceneObject.GetComponent<UiRect>();
        pointer.r_Message = panel.SceneObject.GetComponent<UiRect>();
        pointer.HandLength = HandSize.Y * Fingertip.Y;
        pointer.Sway = HandAnim.Reach;
        tutorial.Pointer = pointer;

        panel.SceneObject.SetActive(false);
        hand.SetActive(false);
    }
}
