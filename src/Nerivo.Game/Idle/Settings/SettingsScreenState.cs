namespace Nerivo.Game.Idle;

/// <summary>What the settings screen shows: each switch, the interface scale in percent, the number notation, and which rows a desktop offers.</summary>
public readonly record struct SettingsScreenState(
    bool MusicOn,
    bool SfxOn,
    bool HapticOn,
    bool HapticSupported,
    bool RemindersOn,
    bool ReduceMotionOn,
    bool SupportShown,
    bool RateShown,
    int ScalePercent = InterfaceScaleRules.AsDesigned,
    Numbers.NumberNotation Notation = Numbers.NumberNotation.Standard);
