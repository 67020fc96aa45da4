using Nerivo.Engine.Rendering;

namespace Nerivo.Game.Idle.Statistics;

/// <summary>A species as the statistics count it: its name, fish made, children and colour.</summary>
public readonly record struct SpeciesTally(string Name, int Made, int Children, Color Color);
