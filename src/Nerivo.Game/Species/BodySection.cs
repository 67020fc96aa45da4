namespace Nerivo.Game.Species;

/// <summary>
/// One elliptic cross-section of a fish body, all sizes as fractions of the body length.
/// </summary>
/// <param name="At">Where along the body it sits: 0 at the snout, 1 at the base of the tail.</param>
/// <param name="Height">Full height of the ellipse.</param>
/// <param name="Width">Full width of the ellipse.</param>
/// <param name="Lift">How far the ellipse's centre sits above the body's centre line; a humped back or a flat belly.</param>
public readonly record struct BodySection(float At, float Height, float Width, float Lift = 0f);
