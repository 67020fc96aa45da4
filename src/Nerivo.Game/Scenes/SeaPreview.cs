/*
 * Builds the whole sea through SeaSceneBuilder, then adds five fish made from two species. Both
 * species are turned into templates in one call; the first template gives a single fish fixed to
 * the camera, the second gives a roaming fish and three children that are placed from its result.
 * The scene parts come back unchanged, so a caller can still move the camera or alter the light.
 */
using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Game.Content;
using Nerivo.Game.Presentation;
using Nerivo.Game.Species;

namespace Nerivo.Game.Scenes;

/// <summary>
/// The sea on its own with sample fish, to look at the fish and their looks without playing: one
/// species being made (revealed to 0.4, outlined) in front of the camera, and another one full,
/// swimming with three children.
/// </summary>
public static class SeaPreview
{
    /// <summary>The cut-off value the fish being made shows.</summary>
    public const float SampleCutoff = 0.4f;

    /// <summary>
    /// Builds the preview. <paramref name="species"/> gives the two sample species (the first being
    /// made, the second full); without them two built-in looks are used.
    /// </summary>
    public static SeaSceneParts Build(World world, IReadOnlyList<Element>? species = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var parts = SeaSceneBuilder.Build(world);
        // Each sample is replaced on its own: a list with one species supplies the fish being made
        // and leaves the built-in Tang as the full one, while a null or empty list uses both
        // built-in looks.
        var making = species is { Count: > 0 } ? species[0] : SampleMaking();
        var full = species is { Count: > 1 } ? species[1] : SampleFull();
        var outline = FishMaterials.Outline();
        // The order of this list fixes the indexes used below: templates[0] is the species being
        // made, templates[1] the full one.
        var templates = FishTemplateBuilder.BuildAll(world, [making, full], outline);

        // Parented to the camera, so the CutOff position, rotation and scale are relative to the
        // view and the fish keeps its place on screen when the camera moves.
        var front = world.Instantiate(templates[0]!, parts.CameraObject.Transform);
        front.Transform.LocalPosition = making.CutOffPosition;
        front.Transform.LocalEulerAngles = making.CutOffRotation;
        front.Transform.LocalScale = making.CutOffScale;
        front.GetComponent<FishOutline>()?.CreateOutline();
        // A species with reversed progress runs its cut-off the other way, so 0.4 is passed as 1 -
        // 0.4 = 0.6 to show the same stage.
        making.LerpMaterial(making.IsReverseProgress ? 1f - SampleCutoff : SampleCutoff);

        var main = world.Instantiate(templates[1]!);
        full.SetMaterial(main, true);
        var roam = main.GetComponent<FishRoamScript>()!;
        roam.IsRoamEnabled = true;
        // The first fish's placement is kept and handed to all three children below, which ties
        // them to its spot instead of letting each choose its own.
        var placement = roam.PlaceMe(true);
        main.Transform.LocalScale = full.FreeScale;
        for (var i = 0; i < 3; i++)
        {
            var child = world.Instantiate(templates[1]!);
            full.SetMaterial(child, true);
            var childRoam = child.GetComponent<FishRoamScript>()!;
            childRoam.IsRoamEnabled = true;
            childRoam.PlaceMe(placement);
            child.Transform.LocalScale = full.FreeScale;
        }

        return parts;
    }

    /// <summary>
    /// Sets the CutOff values because Build reads them from the species being made; SampleFull
    /// leaves them out, as only its FreeScale is used for placing.
    /// </summary>
    private static Element SampleMaking() => new Fish
    {
        Name = "Sample Clownfish",
        MaxLimit = 10,
        CutOffPosition = new Vector3(-0.45f, -0.05f, 2.4f),
        CutOffRotation = new Vector3(0f, 90f, 0f),
        CutOffScale = new Vector3(0.62f),
        FreeScale = new Vector3(0.32f),
        Look = new FishLook
        {
            Body = [new(0f, 0.05f, 0.04f), new(0.15f, 0.3f, 0.15f), new(0.45f, 0.42f, 0.22f), new(0.75f, 0.3f, 0.15f), new(1f, 0.13f, 0.07f)],
            Tail = new TailShape(TailKind.Rounded, 0.36f, 0.22f),
            Fins =
            [
                new(FinKind.Dorsal, 0.3f, 0.5f, 0.14f),
                new(FinKind.Anal, 0.6f, 0.22f, 0.12f),
                new(FinKind.Pectoral, 0.3f, 0.12f, 0.16f, 0.5f),
                new(FinKind.Pelvic, 0.36f, 0.08f, 0.1f, 0.5f),
            ],
            Primary = new Color(1f, 0.48f, 0.1f),
            Secondary = Color.White,
            Belly = new Color(1f, 0.6f, 0.25f),
            Pattern = new FishPattern(PatternKind.Stripes, 3, 0.08f),
            EyeSize = 0.07f,
        },
    };

    private static Element SampleFull() => new Fish
    {
        Name = "Sample Tang",
        MaxLimit = 10,
        FreeScale = new Vector3(0.45f),
        IsNearbyFishes = true,
        Look = new FishLook
        {
            Body = [new(0f, 0.06f, 0.04f), new(0.12f, 0.4f, 0.12f), new(0.4f, 0.58f, 0.15f, 0.02f), new(0.75f, 0.4f, 0.1f), new(1f, 0.12f, 0.05f)],
            Tail = new TailShape(TailKind.Forked, 0.42f, 0.25f, 0.4f),
            Fins =
            [
                new(FinKind.Dorsal, 0.2f, 0.68f, 0.12f, 0.2f),
                new(FinKind.Anal, 0.45f, 0.45f, 0.1f, 0.2f),
                new(FinKind.Pectoral, 0.28f, 0.1f, 0.14f, 0.5f),
            ],
            Primary = new Color(0.12f, 0.3f, 0.9f),
            Secondary = new Color(0.05f, 0.06f, 0.2f),
            Belly = new Color(0.25f, 0.45f, 0.95f),
            Pattern = new FishPattern(PatternKind.Gradient, 0, 0.3f),
            EyeSize = 0.06f,
        },
    };
}
