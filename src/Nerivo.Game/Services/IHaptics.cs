namespace Nerivo.Game.Services;

/// <summary>Vibration feedback of the device.</summary>
public interface IHaptics
{
    /// <summary>False where the device cannot vibrate.</summary>
    bool IsSupported { get; }

    void MediumImpact();
}
