using System.Numerics;
using Nerivo.Engine.Timing;
using Nerivo.Game.Species;

namespace Nerivo.Game.Content;

/// <summary>
/// One species as the species file writes it. Every number is optional here so that a missing one
/// is reported by name instead of silently reading as zero.
/// </summary>
public sealed class SpeciesFileEntry
{
    public string? Name { get; set; }

    public bool UnlockedByDefault { get; set; }

    public float? UnlockCost { get; set; }

    public float? DefaultCost { get; set; }

    public float? DefaultCostMultiplier { get; set; }

    public float? BoostPerSecond { get; set; }

    public List<Keyframe>? ExtraCostMultiplierCurve { get; set; }

    public int? MaxLimit { get; set; }

    public float? DefaultReproductionCost { get; set; }

    public float? DefaultReproductionBoostPerSecond { get; set; }

    public int? MaxChildrenLimit { get; set; }

    public float? DefaultMaxReproducingTime { get; set; }

    public Vector3? CutOffScale { get; set; }

    public Vector3? CutOffPosition { get; set; }

    public Vector3? CutOffRotation { get; set; }

    public Vector3? FreeScale { get; set; }

    public bool ReverseProgress { get; set; }

    public bool NearbyFishes { get; set; }

    public FishLook? Look { get; set; }
}
