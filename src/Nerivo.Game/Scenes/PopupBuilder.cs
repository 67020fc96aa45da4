/*
 * Builds the one popup that GameManager reuses for its messages, on the overlay rather than the
 * interface canvas. Build leaves the title and message empty, stores the parts on the game, and
 * hides the root until a popup is opened.
 */
using System.Numerics;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;

namespace Nerivo.Game.Scenes;

/// <summary>The shared popup: a title, a message, OK and close.</summary>
public static class PopupBuilder
{
    private static readonly Vector2 PanelSize = new(900f, 520f);

    public static void Build(GameSceneParts parts)
    {
        var ui = parts.Ui;
        var game = parts.Game;
        var root = parts.World.CreateObject("g_PopupParent", parts.Overlay.Transform);
        UiFactory.FitsInside(root, PanelSize);
        var shade = root.AddComponent<UiImage>();
        shade.Color = UiPalette.Shade;
        // The shade takes the pointer, so a press beside the panel does not reach the screen
        // beneath.
        shade.RaycastTarget = true;

        var panel = ui.Panel("Panel", root.Transform, UiPalette.Panel, 36f);
        UiFactory.Place(panel.SceneObject, UiFactory.Centre, UiFactory.Centre, Vector2.Zero, PanelSize);
        game.t_PopupTitle = ui.Text("t_PopupTitle", panel.Transform, "", 60f, UiPalette.Text);
        UiFactory.Place(game.t_PopupTitle.SceneObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(740f, 90f));
        game.t_PopupMessage = ui.Text("t_PopupMessage", panel.Transform, "", 40f, UiPalette.TextDim);
        // In the 520-high panel the title takes 50 to 140 from the top, the message 150 to 330 and
        // the OK button 376 to 476, so none overlap.
        UiFactory.Place(game.t_PopupMessage.SceneObject, UiFactory.Centre, UiFactory.Centre, new Vector2(0f, 20f), new Vector2(780f, 180f));

        var ok = ui.Button("b_Okay", panel.Transform, "OK", 44f, UiPalette.Action, game.OkayPopup);
        UiFactory.Place(ok.SceneObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(300f, 100f));
        // Closing and OK have separate handlers, so only OK goes through OkayPopup.
        ui.CloseButton(panel.Transform, game.ClosePopup);
        UiFactory.Enters(panel.SceneObject);

        game.g_PopupParent = root;
        game.Popup = new PopupPanel(root, game.t_PopupTitle, game.t_PopupMessage);
        root.SetActive(false);
    }
}
