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
    private const float RowHeight = 52f;

    // The size of the settings screen, which it opens over, so that none of that screen shows round it.
    private static readonly Vector2 PanelSize = SettingsScreenBuilder.PanelSize;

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
        for (var i = 0; i < KeyList.Entries.Count; i++)
        {
            var (key, does) = KeyList.Entries[i];
            var y = -150f - (i * RowHeight);
            var keyText = ui.Text("t_Key_" + i, panel.Transform, key, 36f, UiPalette.Action, HorizontalAlignment.Left);
            UiFactory.Place(keyText.SceneObject, topLeft, topLeft, new Vector2(70f, y), new Vector2(250f, RowHeight));
            var doesText = ui.Text("t_KeyDoes_" + i, panel.Transform, does, 36f, UiPalette.Text, HorizontalAlignment.Left);
            UiFactory.Place(doesText.SceneObject, topLeft, topLeft, new Vector2(330f, y), new Vector2(820f, RowHeight));
            keyText.Wrap = doesText.Wrap = false;
            keyText.RaycastTarget = doesText.RaycastTarget = false;
        }

        shortcuts.Panel = new KeyPanel(root);
        root.SetActive(false);
        escape.AddScreen(root, shortcuts.CloseKeyPanel);

        var mark = ui.Panel("KeyCursor", parts.Canvas.Transform, UiPalette.Action, 6f, blocksPointer: false);
        mark.SceneObject.GetComponent<UiRect>()!.SetLayout(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(-2f, 0f), new Vector2(12f, -24f));
        shortcuts.Cursor = new FishListCursor(mark.SceneObject);
        return shortcuts;
    }
}
