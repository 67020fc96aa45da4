namespace Nerivo.Engine.Rendering;

/// <summary>How fog thickens with the distance d from the camera.</summary>
public enum FogMode
{
    Off,

    /// <summary>None before the start distance, full at the end distance, linear between.</summary>
    Linear,

    /// <summary>The surface keeps exp(−density·d) of its colour.</summary>
    Exponential,

    /// <summary>The surface keeps exp(−(density·d)²) of its colour.</summary>
    ExponentialSquared,
}
