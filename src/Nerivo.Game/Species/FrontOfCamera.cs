using System.Numerics;

namespace Nerivo.Game.Species;

/// <summary>
/// Where a fish being made or reproduced stands in front of the main camera. On screens narrower
/// than 1.7 (width over height) it sits a little further left and smaller, so the fish list beside it
/// does not cover it.
/// </summary>
public static class FrontOfCamera
{
    public const float NarrowAspect = 1.7f;
    public const float NarrowShiftLeft = 0.06f;
    public const float NarrowShrink = 1.1f;

    public static bool IsNarrow(float aspect) => aspect < NarrowAspect;

    /// <summary>The local position for the species' pose <paramref name="cutOffPosition"/> at this aspect.</summary>
    public static Vector3 Position(Vector3 cutOffPosition, float aspect) =>
        IsNarrow(aspect) ? cutOffPosition with { X = cutOffPosition.X - NarrowShiftLeft } : cutOffPosition;

    /// <summary>The local scale for the species' scale <paramref name="cutOffScale"/> at this aspect.</summary>
    public static Vector3 Scale(Vector3 cutOffScale, float aspect) => IsNarrow(aspect) ? cutOffScale / NarrowShrink : cutOffScale;
}
