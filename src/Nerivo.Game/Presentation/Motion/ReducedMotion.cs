using Nerivo.Engine.Scenes;
using Nerivo.Game.Core;

namespace Nerivo.Game.Presentation.Motion;

/// <summary>
/// The player's choice to see less motion: screens appear and leave at once and the view keeps
/// still. Stored under its own key, off by default.
/// </summary>
public static class ReducedMotion
{
    public static bool IsOn(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Services.TryGet<SavedState>() is { } saved && saved.GetSwitch(SaveKeys.IsReduceMotionOn, false);
    }
}
