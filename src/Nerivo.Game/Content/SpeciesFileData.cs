namespace Nerivo.Game.Content;

/// <summary>The species file: the species in unlock order.</summary>
public sealed class SpeciesFileData
{
    public List<SpeciesFileEntry>? Species { get; set; }
}
