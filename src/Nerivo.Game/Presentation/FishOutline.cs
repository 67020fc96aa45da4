using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Game.Core;

namespace Nerivo.Game.Presentation;

/// <summary>
/// The outline shell of a fish still being made: a copy of its first rendered part, named "Outline",
/// of exactly the same size, wearing the game manager's outline material, which alone makes the
/// silhouette show. The species code leaves objects of that name alone when it recolours a fish.
/// </summary>
public sealed class FishOutline : Component
{
    /// <summary>The name that marks the shell; recolouring a fish skips objects of this name.</summary>
    public const string OutlineName = "Outline";

    /// <summary>The shell, or none; after <see cref="DestroyOutline"/> it is no longer alive and counts as none.</summary>
    public SceneObject? g_Outline;

    /// <summary>The material used when the scene has no game manager with one (a preview of the sea).</summary>
    public Material? FallbackMaterial;

    // A scratch list per thread: worlds side by side (tests) run on threads of their own.
    [ThreadStatic]
    private static List<Transform>? Walk;

    /// <summary>Builds the shell unless there is one already; a fish without a rendered part below its root gets none.</summary>
    public void CreateOutline()
    {
        if (g_Outline is { IsAlive: true })
        {
            return;
        }

        var source = FirstRenderedPart();
        if (source is null)
        {
            return;
        }

        var parent = source.Transform.Parent;
        var copy = World.Instantiate(source, parent);
        copy.Name = OutlineName;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        copy.Transform.LocalEulerAngles = source.Transform.LocalEulerAngles;
        var renderer = copy.GetComponent<MeshRenderer>();
        if (renderer is not null)
        {
            renderer.Material = World.Single<GameManager>()?.m_fishOutline ?? FallbackMaterial;
        }

        g_Outline = copy;
    }

    /// <summary>Removes the shell if there is one; the field keeps pointing at the removed object.</summary>
    public void DestroyOutline()
    {
        if (g_Outline is { IsAlive: true } outline)
        {
            World.Destroy(outline);
        }
    }

    /// <summary>The first object below the root, in hierarchy order (depth first), that has a renderer.</summary>
    private SceneObject? FirstRenderedPart()
    {
        var walk = Walk ??= new();
        walk.Clear();
        Collect(Transform, walk);
        for (var i = 1; i < walk.Count; i++)
        {
            var candidate = walk[i].Owner;
            if (candidate.IsAlive && candidate.GetComponent<MeshRenderer>() is not null)
            {
                walk.Clear();
                return candidate;
            }
        }

        walk.Clear();
        return null;
    }

    private static void Collect(Transform transform, List<Transform> into)
    {
        into.Add(transform);
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], into);
        }
    }
}
