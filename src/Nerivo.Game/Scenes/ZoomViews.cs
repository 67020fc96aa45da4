using System.Numerics;

namespace Nerivo.Game.Scenes;

/// <summary>
/// The two views the make-fish screen switches between. Zoomed out is the game as it opens: the
/// interface (the Hud) and the fish being made in front of the camera. Zoomed in is the wide view of
/// the sea: both give way to a single control that comes back.
/// </summary>
public static class ZoomViews
{
    public static void Build(GameSceneParts parts)
    {
        var ui = parts.Ui;
        var game = parts.Game;
        game.g_ZoomedOut = parts.Hud;

        var zoomedIn = ui.Group("g_ZoomedIn", parts.Canvas.Transform);
        var back = ui.Button("b_ZoomOut", zoomedIn.Transform, "BACK", 36f, UiPalette.Button, () => game.ToggleZoom(false));
        UiFactory.Place(back.SceneObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(260f, 96f));
        game.g_ZoomedIn = zoomedIn;
        zoomedIn.SetActive(false);
    }
}
