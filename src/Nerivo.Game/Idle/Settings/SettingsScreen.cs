using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;

namespace Nerivo.Game.Idle;

/// <summary>The settings screen: the switches, the support and rate controls that need an address, and the "COPIED" note of a share.</summary>
public sealed class SettingsScreen
{
    public SettingsScreen(
        SceneObject root,
        SettingsSwitch music,
        SettingsSwitch sfx,
        SettingsSwitch haptic,
        SettingsSwitch reminders,
        SettingsSwitch reduceMotion,
        SceneObject support,
        SceneObject rate,
        UiText copied)
    {
        g_SettingsScreen = root;
        i_Music = music;
        i_SFX = sfx;
        i_Haptic = haptic;
        i_Reminders = reminders;
        i_ReduceMotion = reduceMotion;
        b_Support = support;
        b_Rate = rate;
        t_Copied = copied;
    }

    public SceneObject g_SettingsScreen { get; }

    public SettingsSwitch i_Music { get; }

    public SettingsSwitch i_SFX { get; }

    public SettingsSwitch i_Haptic { get; }

    public SettingsSwitch i_Reminders { get; }

    public SettingsSwitch i_ReduceMotion { get; }

    public SceneObject b_Support { get; }

    public SceneObject b_Rate { get; }

    public UiText t_Copied { get; }

    public void Show(SettingsScreenState state)
    {
        i_Music.Show(state.MusicOn);
        i_SFX.Show(state.SfxOn);
        i_Haptic.Show(state.HapticOn, state.HapticSupported);
        i_Reminders.Show(state.RemindersOn);
        i_ReduceMotion.Show(state.ReduceMotionOn);
        b_Support.SetActive(state.SupportShown);
        b_Rate.SetActive(state.RateShown);
    }

    public void ShowCopied(bool shown) => t_Copied.SceneObject.SetActive(shown);

    public void Hide() => g_SettingsScreen.SetActive(false);
}
