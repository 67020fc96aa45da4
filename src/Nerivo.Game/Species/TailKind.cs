namespace Nerivo.Game.Species;

/// <summary>The outline of a tail fin.</summary>
public enum TailKind
{
    /// <summary>Two lobes with a V-shaped notch between them (tangs, parrotfish).</summary>
    Forked,

    /// <summary>A crescent of two long, thin lobes (marlin, tuna, sailfish).</summary>
    Lunate,

    /// <summary>A fan with a convex edge (clownfish, dragonets, groupers).</summary>
    Rounded,

    /// <summary>A straight trailing edge (angelfish, wrasse).</summary>
    Truncate,

    /// <summary>A short rudder-like frill instead of a tail (ocean sunfish).</summary>
    Clavus,

    /// <summary>A shark's tail: a long upper lobe and a short lower one.</summary>
    Heterocercal,
}
