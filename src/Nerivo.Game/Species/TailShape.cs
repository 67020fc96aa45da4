namespace Nerivo.Game.Species;

/// <summary>The tail fin, sizes as fractions of the body length.</summary>
/// <param name="Kind">Its outline.</param>
/// <param name="Span">Height from the tip of the upper lobe to the tip of the lower one.</param>
/// <param name="Length">How far it reaches behind the base of the tail.</param>
/// <param name="Notch">For forked and lunate tails, how deep the notch cuts, 0 (none) to 1 (to the base).</param>
public readonly record struct TailShape(TailKind Kind, float Span, float Length, float Notch = 0f);
