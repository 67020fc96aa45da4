using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Presentation;
using Nerivo.Game.Species;

namespace Nerivo.Game.Content;

/// <summary>
/// Makes each species' fish template and looks: one mesh and skin per species, its finished and
/// cut-off materials and its two icons (set on the species), and a template object carrying the swimming and outline
/// components with the body as a rendered child wearing the cut-off material. The templates live
/// under a hidden holder, so they neither draw nor run; every fish is a copy of one.
/// </summary>
public static class FishTemplateBuilder
{
    /// <summary>Name of the rendered child of every fish.</summary>
    public const string BodyName = "Body";

    /// <summary>Width and height of the species' icons in pixels.</summary>
    public const int IconSize = 128;

    /// <summary>One template per species, in catalogue order (the game manager's FishTemplates).</summary>
    /// <remarks>
    /// Painting skins, meshes and icons is most of the game's start-up and grows with the number of
    /// species; it is pure, so it runs on every core, and only the scene objects are made here.
    /// </remarks>
    public static List<SceneObject?> BuildAll(World world, IReadOnlyList<Element> species, Material? outline)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(species);
        var holder = world.CreateObject("Fish Templates");
        holder.SetActive(false);
        var art = new SpeciesArt[species.Count];
        Parallel.For(0, species.Count, i => art[i] = Paint(species[i], i));
        var templates = new List<SceneObject?>(species.Count);
        for (var i = 0; i < species.Count; i++)
        {
            templates.Add(Assemble(world, species[i], art[i], holder.Transform, outline));
        }

        return templates;
    }

    /// <summary>The template of one species; also gives the species its two materials.</summary>
    public static SceneObject Build(World world, Element species, int seed, Transform? holder, Material? outline)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(species);
        return Assemble(world, species, Paint(species, seed), holder, outline);
    }

    private static SpeciesArt Paint(Element species, int seed)
    {
        var look = species.Look;
        var skin = FishSkinPainter.Paint(look, seed);
        var mesh = FishMeshBuilder.Build(look);
        mesh.Name = species.Name;
        if (species.s_UISprite is not null && species.s_UISpriteDisabled is not null)
        {
            return new SpeciesArt(skin, mesh, null, null);
        }

        var (portrait, silhouette) = FishIconPainter.Paint(mesh, skin, IconSize, species.Name);
        return new SpeciesArt(skin, mesh, portrait, silhouette);
    }

    private static SceneObject Assemble(World world, Element species, SpeciesArt art, Transform? holder, Material? outline)
    {
        var (skin, mesh, portrait, silhouette) = art;
        species.m_FinishedMaterial = FishMaterials.Finished(skin, species.Name);
        species.m_CutoffMaterial = FishMaterials.Cutoff(skin, species.Name, species.IsReverseProgress);
        if (portrait is not null && silhouette is not null)
        {
            species.s_UISprite ??= new Sprite(portrait);
            species.s_UISpriteDisabled ??= new Sprite(silhouette);
        }

        var root = world.CreateObject(species.Name, holder);
        root.AddComponent<FishRoamScript>();
        root.AddComponent<FishOutline>().FallbackMaterial = outline;
        var body = world.CreateObject(BodyName, root.Transform);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = species.m_CutoffMaterial;
        return root;
    }

    private readonly record struct SpeciesArt(Texture Skin, Mesh Mesh, Texture? Portrait, Texture? Silhouette);
}
