using System.Numerics;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;
using Nerivo.Game.Idle.Keys;

namespace Nerivo.Game.Scenes;

/// <summary>
/// The keyboard's pieces: the panel listing every key (over all other screens, closed by Esc like them),
/// the cursor mark of the fish list, and the component that reads the keys.
/// </summary>
public static class KeyPanelBuilder
{
    private static readonly Vector2 PanelSize = new(1200f, 900f);

    public static KeyboardShortcuts Build(GameSceneParts parts, EscapeToClose escape)
    {
        var ui = parts.Ui;
        var shortcuts = parts.Managers.AddComponent<KeyboardShortcuts>();
        shortcuts.Escape = escape;

        var (root, panel) = ui.Screen("g_KeysScreen", parts.Canvas.Transform, "KEYS", PanelSize, () =>
        {
            shortcuts.CloseKeyPanel();
            parts.World.Single<Audio.SoundsManager>()?.PlaySFX(Audio.SFXSounds.Button, -1f, false);
        });
        var topLeft = new Vector2(0f, 1f);
        var keys = ui.Text("t_Keys", panel.Transform, string.Empty, 38f, UiPalette.Action, HorizontalAlignment.Left);
        UiFactory.Place(keys.SceneObject, topLeft, topLeft, new Vector2(70f, -150f), new Vector2(260f, 700f));
        var actions = ui.Text("t_KeyActions", panel.Transform, string.Empty, 38f, UiPalette.Text, HorizontalAlignment.Left);
        UiFactory.Place(actions.SceneObject, topLeft, topLeft, new Vector2(340f, -150f), new Vector2(800f, 700f));
        foreach (var text in new[] { keys, actions })
        {
            text.Wrap = false;
            text.RaycastTarget = false;
            text.VerticalAlignment = VerticalAlignment.Top;
        }

        shortcuts.Panel = new KeyPanel(root, keys, actions);
        root.SetActive(false);
        escape.AddScreen(root, shortcuts.CloseKeyPanel);

        var mark = ui.Panel("KeyCursor", parts.Canvas.Transform, UiPalette.Action, 6f, blocksPointer: false);
        mark.SceneObject.GetComponent<UiRect>()!.SetLayout(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(-2f, 0f), new Vector2(12f, -24f));
        shortcuts.Cursor = new FishListCursor(mark.SceneObject);
        return shortcuts;
    }
}
