namespace Nerivo.Engine.Timing;

/// <summary>
/// One key of a <see cref="KeyframeCurve"/>: the value at a time and the slopes (value per unit of
/// time) with which the curve arrives at and leaves the key.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
