using Nerivo.Engine.Scenes;
using Nerivo.Game.Core;

namespace Nerivo.Game.Idle;

/// <summary>
/// The interface scale a world shows, in percent: the player's stored pick (snapped to a step) or, while
/// there is none, the default for the window's current size.
/// </summary>
public static class InterfaceScaleSetting
{
    public static int Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.TryGet<SavedState>() is { } saved && saved.HasKey(SaveKeys.InterfaceScale))
        {
            return InterfaceScaleRules.Snap(saved.GetInt(SaveKeys.InterfaceScale, InterfaceScaleRules.AsDesigned));
        }

        return InterfaceScaleRules.DefaultFor(world.Display.Width, world.Display.Height);
    }

    /// <summary>Whether the player has picked a scale; otherwise it follows the window.</summary>
    public static bool IsPicked(World world) =>
        world.Services.TryGet<SavedState>()?.HasKey(SaveKeys.InterfaceScale) ?? false;
}
