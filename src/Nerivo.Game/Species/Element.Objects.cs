using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Game.Core;
using Nerivo.Game.Presentation;

namespace Nerivo.Game.Species;

/// <summary>
/// The species' fish in the scene: made from its template when the game scene starts, recoloured
/// between the finished and the cut-off look, slid in front of the camera when the species becomes
/// the current one and put away when another does.
/// </summary>
public partial class Element
{
    /// <summary>At most this many children swim after a restart, however many were made.</summary>
    public const int MaxChildrenShown = 9;

    /// <summary>Where a fish slides in from, under the main camera, when its species comes to the front.</summary>
    public static readonly Vector3 SlideInStart = new(5f, 0f, 2f);

    private const float SlideSeconds = 0.5f;
    private const float TurnSeconds = 0.3f;

    // A scratch list per thread: worlds side by side (tests) run on threads of their own.
    [ThreadStatic]
    private static List<MeshRenderer>? Renderers;

    /// <summary>
    /// Builds the species' fish from <paramref name="template"/>: a species being made gets its main
    /// fish hidden in front of the camera with an outline; a full one gets its main fish and up to
    /// nine children swimming, and the child being reproduced, if any, in front of the camera.
    /// </summary>
    public void InitializeObjects(SceneObject? template)
    {
        currentBoostCostAdded = CurrentBoostCostAdded;
        if (template is null || !template.IsAlive)
        {
            return;
        }

        var game = Game;
        var world = template.World;
        var main = world.Instantiate(template);
        MainObject = main;
        if (!IsMaxed)
        {
            game.AssignCurrentFishToCamera(this, main.Transform);
            SetRoaming(main, false);
            main.GetComponent<FishOutline>()?.CreateOutline();
            main.SetActive(false);
            return;
        }

        SetMaterial(main, true);
        SetRoaming(main, true);
        var placement = main.GetComponent<FishRoamScript>()?.PlaceMe(IsNearbyFishes);
        main.Transform.LocalScale = FreeScale;
        main.SetActive(true);
        RemoveOutlineOf(main);

        var children = Math.Min(ChildrenMade, MaxChildrenShown);
        for (var i = 0; i < children; i++)
        {
            var child = world.Instantiate(template);
            SetRoaming(child, true);
            if (child.GetComponent<FishRoamScript>() is { } roam)
            {
                if (IsNearbyFishes && placement is not null)
                {
                    roam.PlaceMe(placement);
                }
                else
                {
                    roam.PlaceMe(false);
                }
            }

            child.Transform.LocalScale = FreeScale;
            child.SetActive(true);
            SetMaterial(child, true);
        }

        if (IsReproducing && ChildrenMade < MaxChildrenLimit)
        {
            var child = world.Instantiate(template);
            child.GetComponent<FishOutline>()?.CreateOutline();
            CurrentReproducingObject = child;
            SetRoaming(child, false);
            child.SetActive(false);
            SetMaterial(child, false);
            game.AssignCurrentFishToCamera(this, child.Transform);
        }
    }

    /// <summary>Dresses every renderer of <paramref name="g"/> and below, shown or hidden, except the outline shells.</summary>
    public void SetMaterial(SceneObject? g, bool IsCompleted)
    {
        if (g is null || !g.IsAlive)
        {
            return;
        }

        var material = IsCompleted ? m_FinishedMaterial : m_CutoffMaterial;
        var renderers = Renderers ??= new();
        renderers.Clear();
        g.GetComponentsInChildren(renderers, includeInactive: true);
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.SceneObject.Name != FishOutline.OutlineName)
            {
                renderer.Material = material;
            }
        }

        renderers.Clear();
    }

    /// <summary>
    /// Shows the fish this species is building (the main fish, or the child being reproduced) with
    /// its progress, and slides it in from the side to its place in front of the camera.
    /// </summary>
    public void BringMeToFront()
    {
        var game = Game;
        var target = FrontOfCamera.Position(CutOffPosition, game.MainCameraAspect);
        SceneObject? fish;
        if (!IsMaxed)
        {
            fish = MainObject;
            if (fish is null || !fish.IsAlive)
            {
                return;
            }

            fish.SetActive(true);
            LerpMaterial(MakingRules.Cutoff(CellsMade, MaxLimit, IsReverseProgress));
        }
        else
        {
            fish = CurrentReproducingObject;
            if (fish is null || !fish.IsAlive)
            {
                return;
            }

            var end = NextReproductionCompleteTime;
            LerpMaterial(ReproductionRules.Cutoff(ReproductionRules.ShareLeft(end - Saved.Now, end - ReproductionStartedTime), IsReverseProgress));
            fish.SetActive(true);
        }

        var transform = fish.Transform;
        transform.LocalPosition = SlideInStart;
        var tweens = game.World.Tweens;
        tweens.LocalMove(transform, target, SlideSeconds);
        tweens.LocalRotate(transform, CutOffRotation, TurnSeconds);
    }

    /// <summary>Hides the fish in front of the camera; free-swimming fish stay.</summary>
    public void DeactivateMe()
    {
        var fish = IsMaxed ? CurrentReproducingObject : MainObject;
        if (fish is { IsAlive: true })
        {
            fish.SetActive(false);
        }
    }

    private static void SetRoaming(SceneObject fish, bool roam)
    {
        if (fish.GetComponent<FishRoamScript>() is { } script)
        {
            script.IsRoamEnabled = roam;
        }
    }

    /// <summary>Removes the outline shell and then the outline component, as a fish does when it is finished.</summary>
    private static void RemoveOutlineOf(SceneObject fish)
    {
        if (fish.GetComponent<FishOutline>() is { } outline)
        {
            outline.DestroyOutline();
            fish.World.Destroy(outline);
        }
    }
}
