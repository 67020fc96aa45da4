using Nerivo.Engine.Rendering;
using Nerivo.Game.Species;

namespace Nerivo.Game.Content;

/// <summary>What a species' look is made of before any scene object exists: its skin, body mesh and two icons.</summary>
public sealed record PreparedFishLook(Texture Skin, Mesh Mesh, Texture Portrait, Texture Silhouette)
{
    /// <summary>Paints and builds the look of species <paramref name="name"/>, the <paramref name="seed"/>-th of the catalogue.</summary>
    public static PreparedFishLook Make(FishLook look, int seed, string name)
    {
        var skin = FishSkinPainter.Paint(look, seed);
        var mesh = FishMeshBuilder.Build(look);
        mesh.Name = name;
        var (portrait, silhouette) = FishIconPainter.Paint(mesh, skin, FishTemplateBuilder.IconSize, name);
        return new PreparedFishLook(skin, mesh, portrait, silhouette);
    }
}
