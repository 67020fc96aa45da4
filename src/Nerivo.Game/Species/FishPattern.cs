namespace Nerivo.Game.Species;

/// <summary>A fish's markings.</summary>
/// <param name="Kind">Which markings.</param>
/// <param name="Count">How many stripes or spots (ignored for a gradient).</param>
/// <param name="Scale">Width of a stripe or diameter of a spot as a fraction of the body length; for a gradient, the share of the body it spans.</param>
/// <param name="Angle">Tilt of stripes in degrees: 0 runs them from back to belly, 90 from snout to tail.</param>
public readonly record struct FishPattern(PatternKind Kind, int Count = 0, float Scale = 0f, float Angle = 0f)
{
    public static FishPattern None => new(PatternKind.None);
}
