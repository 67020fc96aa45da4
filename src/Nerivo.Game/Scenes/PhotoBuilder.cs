/*
 * Adds PhotoMode to the managers object and connects it to the interface canvas, the screenshot
 * note, the shortcuts and the escape handling. All of them share the one PhotoMode that Build
 * returns.
 */
using System.Numerics;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;
using Nerivo.Game.Idle.Keys;
using Nerivo.Game.Idle.Photo;

namespace Nerivo.Game.Scenes;

/// <summary>Photo mode over the interface canvas, and the screenshot note on a layer of its own that photo mode leaves showing.</summary>
public static class PhotoBuilder
{
    public const int ToastSortOrder = 90;

    public static PhotoMode Build(GameSceneParts parts, EscapeToClose escape, KeyboardShortcuts shortcuts)
    {
        var ui = parts.Ui;
        var photo = parts.Managers.AddComponent<PhotoMode>();
        photo.Interface = parts.Canvas.GetComponent<Canvas>();

        // The note needs a canvas apart from photo.Interface, or it would vanish together with the
        // interface.
        var layer = ui.Canvas("PhotoCanvas", ToastSortOrder);
        var top = new Vector2(0.5f, 1f);
        var panel = ui.Panel("ScreenshotToast", layer.Transform, UiPalette.Panel, 26f, blocksPointer: false);
        UiFactory.Place(panel.SceneObject, top, top, new Vector2(0f, -40f), new Vector2(900f, 130f));
        var title = ui.Text("t_ToastTitle", panel.Transform, ScreenshotToast.SavedTitle, 44f, UiPalette.Accent);
        title.RaycastTarget = false;
        UiFactory.Place(title.SceneObject, top, top, new Vector2(0f, -8f), new Vector2(860f, 60f));
        var detail = ui.Text("t_ToastDetail", panel.Transform, string.Empty, 30f, UiPalette.Text);
        detail.RaycastTarget = false;
        // The detail has one line's height, 70 to 118 in a panel 130 high, so a long text must not
        // wrap out of it.
        detail.Wrap = false;
        UiFactory.Place(detail.SceneObject, top, top, new Vector2(0f, -70f), new Vector2(860f, 48f));
        photo.Toast = new ScreenshotToast(panel.SceneObject, title, detail);

        shortcuts.Photo = photo;
        // Escape asks IsOn at the time of the press, so it leaves photo mode only while that is
        // on.
        escape.AddOverEverything(() => photo.IsOn, () => photo.SetOn(false));
        return photo;
    }
}
