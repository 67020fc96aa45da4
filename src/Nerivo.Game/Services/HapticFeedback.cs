using Nerivo.Engine.Scenes;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;

namespace Nerivo.Game.Services;

/// <summary>
/// The game's one way to a medium impact (making a fish, an unlock, a tap on the big cell, the
/// batch-size button): felt only while the player's haptics switch is on, and only where the
/// device can vibrate at all.
/// </summary>
public static class HapticFeedback
{
    public static void MediumImpact(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Single<SettingsManager>() is { IsHapticOn: false })
        {
            return;
        }

        world.Services.TryGet<IHaptics>()?.MediumImpact();
    }
}
