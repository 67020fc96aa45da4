using Nerivo.Engine.Scenes;
using Nerivo.Game.Audio;

namespace Nerivo.Game.Services;

/// <summary>
/// Touch feedback of the device. The game only ever asks for a medium impact, and only while the
/// player's haptics switch is on; a platform without a motor says so through <see cref="IsSupported"/>.
/// </summary>
public abstract class Haptics
{
    public abstract bool IsSupported { get; }

    public abstract void MediumImpact();

    /// <summary>
    /// A medium impact through the world's haptics service, unless the settings switch is off.
    /// Without a service or a settings manager in the scene the request is still made (switch on by default).
    /// </summary>
    public static void RequestMediumImpact(World? world)
    {
        var haptics = world?.Services.TryGet<Haptics>();
        if (haptics is null || SettingsManager.Instance is { IsHapticOn: false })
        {
            return;
        }

        haptics.MediumImpact();
    }
}
