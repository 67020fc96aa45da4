namespace Nerivo.Game.Species;

/// <summary>The species asset of a fish; a catalogue entry may be a <see cref="Fish"/> or a plain <see cref="Element"/>.</summary>
public sealed class Fish : Element
{
}
