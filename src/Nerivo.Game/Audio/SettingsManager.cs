using Nerivo.Game.Core;

namespace Nerivo.Game.Audio;

/// <summary>
/// The player's saved music, sound-effect and haptics switches, all on by default; the haptic
/// impacts read the haptics switch. The settings screen itself (its switch pictures, the links,
/// sharing and the reset) is not built yet, so nothing changes the switches yet.
/// </summary>
public sealed class SettingsManager : Singleton<SettingsManager>
{
    public bool IsMusicOn
    {
        get => Saved.GetSwitch(SaveKeys.IsMusicOn, true);
        set => Saved.SetBool(SaveKeys.IsMusicOn, value);
    }

    public bool IsSFXOn
    {
        get => Saved.GetSwitch(SaveKeys.IsSFXOn, true);
        set => Saved.SetBool(SaveKeys.IsSFXOn, value);
    }

    public bool IsHapticOn
    {
        get => Saved.GetSwitch(SaveKeys.IsHapticOn, true);
        set => Saved.SetBool(SaveKeys.IsHapticOn, value);
    }
}
