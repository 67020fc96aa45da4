namespace Nerivo.Game.Species;

/// <summary>
/// One fin (a pair for pectoral and pelvic fins), sizes as fractions of the body length.
/// </summary>
/// <param name="Kind">Where it grows.</param>
/// <param name="At">Where its front edge starts along the body, 0 at the snout to 1 at the base of the tail.</param>
/// <param name="Length">How far along the body its base runs.</param>
/// <param name="Height">How far it stands out from the body.</param>
/// <param name="Sweep">How far its tip leans back, 0 (upright) to 1 (laid along the body).</param>
/// <param name="Spines">Separate rays standing out of the fin's edge (lionfish, the idol's streamer); 0 for a smooth edge.</param>
public readonly record struct FinShape(FinKind Kind, float At, float Length, float Height, float Sweep = 0.3f, int Spines = 0);
