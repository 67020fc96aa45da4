using Nerivo.Engine.Input;
using Nerivo.Engine.Scenes;

namespace Nerivo.Game.Core;

/// <summary>
/// Esc closes what is on top through that screen's own close operation, so its sound and side effects
/// happen: the popup first, otherwise the topmost of the screens that are showing, otherwise the wide
/// view of the sea (as its back control would). A screen whose close refuses (a time travel still
/// spinning) stays, and nothing under it closes. A layer over everything (the hidden interface of a
/// picture) goes before all of them, the popup included.
/// </summary>
public sealed class EscapeToClose : Component
{
    private readonly List<(SceneObject Screen, Action Close)> _screens = new();
    private readonly List<(Func<bool> IsShown, Action Close)> _overEverything = new();

    /// <summary>Screens from bottom to top; a later one lies over an earlier one.</summary>
    public void AddScreen(SceneObject screen, Action close) => _screens.Add((screen, close));

    /// <summary>A layer that Esc ends before any popup or screen while <paramref name="isShown"/> says it is there.</summary>
    public void AddOverEverything(Func<bool> isShown, Action close) => _overEverything.Add((isShown, close));

    /// <summary>The popup or one of the screens is showing over the main view (screens registered with <paramref name="except"/> left out).</summary>
    public bool IsCovered(GameManager game, SceneObject? except = null)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (game.g_PopupParent is { ActiveInHierarchy: true })
        {
            return true;
        }

        for (var i = 0; i < _screens.Count; i++)
        {
            if (!ReferenceEquals(_screens[i].Screen, except) && _screens[i].Screen.ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }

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
        for (var i = _overEverything.Count - 1; i >= 0; i--)
        {
            if (_overEverything[i].IsShown())
            {
                _overEverything[i].Close();
                return;
            }
        }

        if (game.g_PopupParent is { ActiveInHierarchy: true })
        {
            game.ClosePopup();
            return;
        }

        for (var i = _screens.Count - 1; i >= 0; i--)
        {
            if (_screens[i].Screen.ActiveInHierarchy)
            {
                _screens[i].Close();
                return;
            }
        }

        if (game.IsZoomedIn)
        {
            game.ToggleZoom(false);
        }
    }
}
