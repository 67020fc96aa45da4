namespace Nerivo.Game.Services;

/// <summary>A desktop has nothing to vibrate: it reports so, and an impact does nothing.</summary>
public sealed class DesktopHaptics : IHaptics
{
    public bool IsSupported => false;

    public void MediumImpact()
    {
    }
}
