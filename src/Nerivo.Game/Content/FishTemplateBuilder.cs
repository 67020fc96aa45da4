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

    /// <summary>
    /// One template per species, in catalogue order (the game manager's FishTemplates); looks already
    /// made in <paramref name="prepared"/> are taken from there.
    /// </summary>
    public static List<SceneObject?> BuildAll(World world, IReadOnlyList<Element> species, Material? outline, PreparedFishLooks? prepared = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(species);
        var holder = world.CreateObject("Fish Templates");
        holder.SetActive(false);
        var templates = new List<SceneObject?>(species.Count);
        for (var i = 0; i < species.Count; i++)
        {
            templates.Add(Build(world, species[i], i, holder.Transform, outline, prepared));
        }

        return templates;
    }

    /// <summary>The template of one species; also gives the species its two materials.</summary>
    public static SceneObject Build(World world, Element species, int seed, Transform? holder, Material? outline, PreparedFishLooks? prepared = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(species);
        var made = prepared?.Take(species.Look, seed, species.Name) ?? PreparedFishLook.Make(species.Look, seed, species.Name);
        var (skin, mesh) = (made.Skin, made.Mesh);
        species.m_FinishedMaterial = FishMaterials.Finished(skin, species.Name);
        species.m_CutoffMaterial = FishMaterials.Cutoff(skin, species.Name, species.IsReverseProgress);
        species.s_UISprite ??= new Sprite(made.Portrait);
        species.s_UISpriteDisabled ??= new Sprite(made.Silhouette);

        var root = world.CreateObject(species.Name, holder);
        root.AddComponent<FishRoamScript>();
        root.AddComponent<FishOutline>().FallbackMaterial = outline;
        var body = world.CreateObject(BodyName, root.Transform);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = species.m_CutoffMaterial;
        return root;
    }
}
