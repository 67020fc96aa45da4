namespace Nerivo.Engine.Services;

/// <summary>Haptics for tests: counts the impacts asked for; whether it is supported is up to the test.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public bool IsSupported { get; set; } = true;

    /// <summary>Medium impacts asked for, supported or not.</summary>
    public int MediumImpacts { get; private set; }

    public void MediumImpact() => MediumImpacts++;
}
