using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;

namespace Nerivo.Game.Idle;

/// <summary>
/// The settings screen: the switches, the interface scale and the number notation, the support and rate
/// controls that need an address, and the "COPIED" note of a share.
/// </summary>
public sealed class SettingsScreen
{
    private int _shownScale = -1;

    public SettingsScreen(
        SceneObject root,
        SettingsSwitch music,
        SettingsSwitch sfx,
        SettingsSwitch haptic,
        SettingsSwitch reminders,
        SettingsSwitch reduceMotion,
        SceneObject support,
        SceneObject rate,
        UiText copied,
        SettingsStepper scale,
        UiText notation)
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
        i_Scale = scale;
        t_Notation = notation;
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

    public SettingsStepper i_Scale { get; }

    /// <summary>The label of the notation control: the notation amounts are written in now.</summary>
    public UiText t_Notation { get; }

    public void Show(SettingsScreenState state)
    {
        i_Music.Show(state.MusicOn);
        i_SFX.Show(state.SfxOn);
        i_Haptic.Show(state.HapticOn, state.HapticSupported);
        i_Reminders.Show(state.RemindersOn);
        i_ReduceMotion.Show(state.ReduceMotionOn);
        b_Support.SetActive(state.SupportShown);
        b_Rate.SetActive(state.RateShown);
        ShowScale(state.ScalePercent);
        t_Notation.Text = SettingsRules.NotationName(state.Notation);
    }

    /// <summary>Shows the interface scale; an unchanged one costs nothing, so it can follow a resized window every frame.</summary>
    public void ShowScale(int percent)
    {
        if (percent == _shownScale)
        {
            return;
        }

        _shownScale = percent;
        i_Scale.Show(InterfaceScaleRules.Label(percent), percent > InterfaceScaleRules.Smallest, percent < InterfaceScaleRules.Largest);
    }

    public void ShowCopied(bool shown) => t_Copied.SceneObject.SetActive(shown);

    public void Hide() => g_SettingsScreen.SetActive(false);
}
