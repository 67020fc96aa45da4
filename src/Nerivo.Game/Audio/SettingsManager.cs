using Nerivo.Game.Core;

namespace Nerivo.Game.Audio;

/// <summary>The settings screen: music, sound and haptics switches, links, sharing and the reset.</summary>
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
