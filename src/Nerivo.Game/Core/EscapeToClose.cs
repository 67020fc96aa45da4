using Nerivo.Engine.Input;
using Nerivo.Engine.Scenes;

namespace Nerivo.Game.Core;

/// <summary>
/// Esc closes what is on top through that screen's own close operation, so its sound and side effects
/// happen: a layer over everything first (the hidden interface of a picture, the key panel), then a
/// screen over the popup (the video break), then the popup, otherwise the topmost of the screens that
/// are showing, otherwise the wide view of the sea (as its back control would). A screen whose close
/// refuses (a time travel still spinning) stays, and nothing under it closes.
/// </summary>
public sealed class EscapeToClose : Component
{
    private readonly List<(SceneObject Screen, Action Close)> _screens = new();
    private readonly List<(SceneObject Screen, Action Close)> _overPopup = new();
    private readonly List<(Func<bool> IsShown, Action Close)> _overEverything = new();

    /// <summary>Screens from bottom to top; a later one lies over an earlier one.</summary>
    public void AddScreen(SceneObject screen, Action close) => _screens.Add((screen, close));

    /// <summary>A screen that lies over the popup and every screen of <see cref="AddScreen"/>; later ones over earlier ones.</summary>
    public void AddScreenOverPopup(SceneObject screen, Action close) => _overPopup.Add((screen, close));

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

        return IsAnyShown(_screens, except) || IsAnyShown(_overPopup, except);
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

    private static bool IsAnyShown(List<(SceneObject Screen, Action Close)> screens, SceneObject? except)
    {
        for (var i = 0; i < screens.Count; i++)
        {
            if (!ReferenceEquals(screens[i].Screen, except) && screens[i].Screen.ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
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
}
