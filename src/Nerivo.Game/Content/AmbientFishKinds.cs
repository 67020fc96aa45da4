using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Game.Species;

namespace Nerivo.Game.Content;

/// <summary>
/// The ambient fish that school around the player's own: small, simple fish in a few colours, one
/// mesh and one material per kind, so each school draws in one instanced draw.
/// </summary>
public static class AmbientFishKinds
{
    /// <summary>One kind: its name, how many swim in its school, its look and its size.</summary>
    public sealed record Kind(string Name, int SchoolSize, FishLook Look, float Scale);

    public static IReadOnlyList<Kind> All { get; } =
    [
        new("Silver Sardine", 14, Slender(new Color(0.35f, 0.5f, 0.62f), new Color(0.85f, 0.9f, 0.95f), 0.5f), 1.1f),
        new("Blue Damselfish", 10, Deep(new Color(0.1f, 0.35f, 0.95f), new Color(0.3f, 0.55f, 1f)), 0.9f),
        new("Green Chromis", 12, Deep(new Color(0.35f, 0.8f, 0.62f), new Color(0.7f, 0.95f, 0.85f)), 0.8f),
        new("Yellowtail Fusilier", 10, Slender(new Color(0.2f, 0.45f, 0.8f), new Color(1f, 0.82f, 0.2f), 0.7f), 1.2f),
    ];

    /// <summary>The template object of <paramref name="kind"/>: the fish's mesh on its own object, named as the kind.</summary>
    public static SceneObject Build(World world, Kind kind, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(kind);
        var skin = FishSkinPainter.Paint(kind.Look, kind.Name.Length);
        var mesh = FishMeshBuilder.Build(kind.Look);
        mesh.Name = kind.Name;
        var fish = world.CreateObject(kind.Name, parent);
        fish.Transform.LocalScale = new Vector3(kind.Scale);
        var renderer = fish.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = FishMaterials.Finished(skin, kind.Name);
        return fish;
    }

    private static FishLook Slender(Color back, Color tail, float tailSpan) => new()
    {
        Body = [new(0f, 0.04f, 0.03f), new(0.2f, 0.2f, 0.12f), new(0.55f, 0.22f, 0.13f), new(1f, 0.07f, 0.04f)],
        Tail = new TailShape(TailKind.Forked, tailSpan * 0.6f, 0.3f, 0.45f),
        Fins = [new(FinKind.Dorsal, 0.35f, 0.3f, 0.1f)],
        Primary = back,
        Secondary = tail,
        Belly = new Color(0.92f, 0.95f, 0.97f),
        Pattern = new FishPattern(PatternKind.Gradient, 0, 0.25f),
        EyeSize = 0.06f,
    };

    private static FishLook Deep(Color back, Color fins) => new()
    {
        Body = [new(0f, 0.05f, 0.04f), new(0.15f, 0.36f, 0.12f), new(0.5f, 0.48f, 0.14f), new(1f, 0.11f, 0.05f)],
        Tail = new TailShape(TailKind.Forked, 0.36f, 0.24f, 0.3f),
        Fins = [new(FinKind.Dorsal, 0.25f, 0.55f, 0.12f), new(FinKind.Anal, 0.6f, 0.25f, 0.1f)],
        Primary = back,
        Secondary = fins,
        Belly = Color.Lerp(back, Color.White, 0.6f),
        Pattern = FishPattern.None,
        EyeSize = 0.08f,
    };
}
