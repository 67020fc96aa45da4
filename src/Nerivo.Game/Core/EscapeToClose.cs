using Nerivo.Engine.Input;
using Nerivo.Engine.Scenes;

namespace Nerivo.Game.Core;

/// <summary>
/// Esc closes what is on top through that screen's own close operation, so its sound and side effects
/// happen: a screen over the popup (the video break) first, then the popup, otherwise the topmost of the screens that are showing, otherwise the wide
/// view of the sea (as its back control would). A screen whose close refuses (a time travel still
/// spinning) stays, and nothing under it closes.
/// </summary>
public sealed class EscapeToClose : Component
{
    private readonly List<(SceneObject Screen, Action Close)> _screens = new();
    private readonly List<(SceneObject Screen, Action Close)> _overPopup = new();

    /// <summary>Screens from bottom to top; a later one lies over an earlier one.</summary>
    public void AddScreen(SceneObject screen, Action close) => _screens.Add((screen, close));

    /// <summary>A screen that lies over the popup and every screen of <see cref="AddScreen"/>; later ones over earlier ones.</summary>
    public void AddScreenOverPopup(SceneObject screen, Action close) => _overPopup.Add((screen, close));

    protected override void OnFrame()
    {
        var presses = World.Input.PressCount(Key.Escape);
        if (presses == 0 || World.Single<GameManager>() is not { } game)
        {
            return;
        }

        // Two quick presses between frames close two layers, as they would a frame apart.
        for (var i = 0; i < presses; i++)
        {
            CloseTopmost(game);
        }
    }

    private void CloseTopmost(GameManager game)
    {
        if (CloseTopmostOf(_overPopup))
        {
            return;
        }

        if (game.g_PopupParent is { ActiveInHierarchy: true })
        {
            game.ClosePopup();
            return;
        }

        if (CloseTopmostOf(_screens))
        {
            return;
        }

        if (game.IsZoomedIn)
        {
            game.ToggleZoom(false);
        }
    }

    private static bool CloseTopmostOf(List<(SceneObject Screen, Action Close)> screens)
    {
        for (var i = screens.Count - 1; i >= 0; i--)
        {
            if (screens[i].Screen.ActiveInHierarchy)
            {
                screens[i].Close();
                return true;
            }
        }

        return false;
    }
}
