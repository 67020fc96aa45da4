namespace Nerivo.Game.Species;

/// <summary>Where on the body a fin grows.</summary>
public enum FinKind
{
    /// <summary>On the back, along the centre line.</summary>
    Dorsal,

    /// <summary>On the belly behind the vent, along the centre line.</summary>
    Anal,

    /// <summary>A pair on the sides behind the gills.</summary>
    Pectoral,

    /// <summary>A pair under the belly, below the pectorals.</summary>
    Pelvic,
}
