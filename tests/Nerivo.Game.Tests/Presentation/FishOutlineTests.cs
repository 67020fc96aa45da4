/*
 * Checks the outline shell that a fish gets as a child object next to its body. The tests that
 * need a species copy its template from a FishScene, then call CreateOutline and DestroyOutline on
 * the copy and look at the result both through g_Outline and through Shells, which searches the
 * children. The last test makes sure that changing the species' material reaches the body but not
 * the shell.
 */
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Game.Content;
using Nerivo.Game.Presentation;

namespace Nerivo.Game.Tests.Presentation;

public class FishOutlineTests
{
    /// <summary>
    /// Looks at direct children only and skips destroyed ones, so a shell that has been removed is
    /// not counted even if it is still listed.
    /// </summary>
    private static List<SceneObject> Shells(SceneObject fish)
    {
        var shells = new List<SceneObject>();
        foreach (var child in fish.Transform.Children)
        {
            if (child.Owner.IsAlive && child.Owner.Name == FishOutline.OutlineName)
            {
                shells.Add(child.Owner);
            }
        }

        return shells;
    }

    [Fact]
    public void TheShellIsACopyOfTheBodyOfTheSameSizeWearingTheOutlineMaterial()
    {
        var scene = new FishScene();
        scene.Add();
        var fish = scene.World.Instantiate(scene.Game.FishTemplates[0]!);
        var body = fish.Find(FishTemplateBuilder.BodyName)!;
        // Three different values, so a shell left at the default scale, or scaled evenly, would
        // not match.
        body.Transform.LocalScale = new(1.5f, 1.2f, 0.8f);

        fish.GetComponent<FishOutline>()!.CreateOutline();
        // The second call must keep to one shell; Assert.Single below fails if it adds another.
        fish.GetComponent<FishOutline>()!.CreateOutline();

        var shell = Assert.Single(Shells(fish));
        Assert.Same(shell, fish.GetComponent<FishOutline>()!.g_Outline);
        Assert.Equal(body.Transform.LocalScale, shell.Transform.LocalScale);
        Assert.Equal(body.Transform.LocalPosition, shell.Transform.LocalPosition);
        var renderer = shell.GetComponent<MeshRenderer>()!;
        Assert.Same(scene.Game.m_fishOutline, renderer.Material);
        Assert.Same(body.GetComponent<MeshRenderer>()!.Mesh, renderer.Mesh);
    }

    [Fact]
    public void DestroyingRemovesTheShellAndDoesNothingWithoutOne()
    {
        var scene = new FishScene();
        scene.Add();
        var fish = scene.World.Instantiate(scene.Game.FishTemplates[0]!);
        var outline = fish.GetComponent<FishOutline>()!;

        // Called before there is a shell, and again below after it is gone; both must pass
        // quietly. The later CreateOutline shows that removal leaves the fish able to get a new
        // shell.
        outline.DestroyOutline();
        outline.CreateOutline();
        var shell = outline.g_Outline!;
        outline.DestroyOutline();
        outline.DestroyOutline();

        Assert.False(shell.IsAlive);
        Assert.Empty(Shells(fish));
        outline.CreateOutline();
        Assert.Single(Shells(fish));
    }

    [Fact]
    public void AFishWithNoRendererBelowItsRootGetsNoShell()
    {
        var scene = new FishScene();
        var fish = scene.World.CreateObject("Bare");
        // The root has a renderer of its own while the child has none. Only a renderer below the
        // root counts as a body, so nothing is copied.
        fish.AddComponent<MeshRenderer>();
        scene.World.CreateObject("Fin holder", fish.Transform);
        var outline = fish.AddComponent<FishOutline>();

        outline.CreateOutline();

        Assert.Null(outline.g_Outline);
        Assert.Empty(Shells(fish));
    }

    [Fact]
    public void RecolouringAFishLeavesItsShellAlone()
    {
        var scene = new FishScene();
        var species = scene.Add();
        var fish = scene.World.Instantiate(scene.Game.FishTemplates[0]!);
        fish.GetComponent<FishOutline>()!.CreateOutline();
        // The fish is switched off first, so SetMaterial must also reach renderers on inactive
        // objects. True gives the finished material and false the cutoff one.
        fish.SetActive(false);

        species.SetMaterial(fish, true);

        Assert.Same(species.m_FinishedMaterial, fish.Find(FishTemplateBuilder.BodyName)!.GetComponent<MeshRenderer>()!.Material);
        Assert.Same(scene.Game.m_fishOutline, Assert.Single(Shells(fish)).GetComponent<MeshRenderer>()!.Material);
        species.SetMaterial(fish, false);
        Assert.Same(species.m_CutoffMaterial, fish.Find(FishTemplateBuilder.BodyName)!.GetComponent<MeshRenderer>()!.Material);
    }
}
