namespace Nerivo.Game.Species;

/// <summary>The markings painted over a fish's colours.</summary>
public enum PatternKind
{
    None,

    /// <summary>Bands in the secondary colour; <see cref="FishPattern.Angle"/> 0 runs them across the body.</summary>
    Stripes,

    /// <summary>Round spots in the secondary colour scattered over the flanks.</summary>
    Spots,

    /// <summary>The primary colour fading into the secondary colour from snout to tail.</summary>
    Gradient,
}
