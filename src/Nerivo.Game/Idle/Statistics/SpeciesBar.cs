using Nerivo.Engine.Rendering;

namespace Nerivo.Game.Idle.Statistics;

/// <summary>One bar of fish made: the species, its count, the bar's length against the longest, and the species' colour.</summary>
public readonly record struct SpeciesBar(string Name, string Count, float Fraction, Color Color);
