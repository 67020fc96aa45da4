namespace Nerivo.Game.Services;

/// <summary>A desktop has no vibration motor: haptics are not supported and an impact does nothing.</summary>
public sealed class HapticsDesktop : Haptics
{
    public override bool IsSupported => false;

    public override void MediumImpact()
    {
    }
}
