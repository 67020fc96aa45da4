using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;

namespace Nerivo.Game.Idle.Keys;

/// <summary>The panel that lists every key: its screen and the two columns of keys and what they do.</summary>
public sealed class KeyPanel
{
    public KeyPanel(SceneObject root, UiText keys, UiText actions)
    {
        Root = root;
        var keyLines = new string[KeyList.Entries.Count];
        var actionLines = new string[KeyList.Entries.Count];
        for (var i = 0; i < keyLines.Length; i++)
        {
            (keyLines[i], actionLines[i]) = KeyList.Entries[i];
        }

        keys.Text = string.Join('\n', keyLines);
        actions.Text = string.Join('\n', actionLines);
    }

    public SceneObject Root { get; }

    public bool IsShown => Root.ActiveInHierarchy;

    public void Show(bool shown) => Root.SetActive(shown);
}
