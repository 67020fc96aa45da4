using Nerivo.Engine.Scenes;

namespace Nerivo.Game.Idle.Keys;

/// <summary>The panel that lists every key (<see cref="KeyList"/>), one row per key with what it does.</summary>
public sealed class KeyPanel
{
    public KeyPanel(SceneObject root)
    {
        Root = root;
    }

    public SceneObject Root { get; }

    public bool IsShown => Root.ActiveInHierarchy;

    public void Show(bool shown) => Root.SetActive(shown);
}
