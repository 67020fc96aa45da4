namespace Nerivo.Engine.Services;

/// <summary>Vibration feedback of the device the game runs on.</summary>
public interface IHaptics
{
    /// <summary>False where the device cannot vibrate; the game then hides its haptics switch.</summary>
    bool IsSupported { get; }

    /// <summary>One medium tap of feedback; does nothing where <see cref="IsSupported"/> is false.</summary>
    void MediumImpact();
}
