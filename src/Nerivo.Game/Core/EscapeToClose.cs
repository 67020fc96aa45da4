using Nerivo.Engine.Input;
using Nerivo.Engine.Scenes;
using Nerivo.Game.Audio;

namespace Nerivo.Game.Core;

/// <summary>
/// Esc closes what is on top: the popup first (as its close control would), otherwise the last
/// opened of the screens that are showing, otherwise the wide view of the sea (as its back control would).
/// </summary>
public sealed class EscapeToClose : Component
{
    private readonly List<SceneObject> _screens = new();

    /// <summary>Screens in the order they are drawn; a later one lies over an earlier one.</summary>
    public void AddScreen(SceneObject screen) => _screens.Add(screen);

    protected override void OnFrame()
    {
        if (!World.Input.IsPressed(Key.Escape) || GameManager.Instance is not { } game)
        {
            return;
        }

        if (game.g_PopupParent is { ActiveInHierarchy: true })
        {
            game.ClosePopup();
            return;
        }

        for (var i = _screens.Count - 1; i >= 0; i--)
        {
            if (_screens[i].ActiveInHierarchy)
            {
                _screens[i].SetActive(false);
                SoundsManager.Instance?.PlaySFX(SFXSounds.Button, -1f, false);
                return;
            }
        }

        if (game.IsZoomedIn)
        {
            game.ToggleZoom(false);
        }
    }
}
