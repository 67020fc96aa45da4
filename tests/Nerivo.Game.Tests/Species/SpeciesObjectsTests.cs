using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Game.Content;
using Nerivo.Game.Presentation;
using Nerivo.Game.Species;
using Nerivo.Game.Tests.Presentation;

namespace Nerivo.Game.Tests.Species;

public class SpeciesObjectsTests
{
    private static Material? BodyMaterial(SceneObject fish) => fish.Find(FishTemplateBuilder.BodyName)!.GetComponent<MeshRenderer>()!.Material;

    private static bool HasShell(SceneObject fish) => fish.Find(FishOutline.OutlineName) is { IsAlive: true };

    [Fact]
    public void AFullSpeciesWithTwelveChildrenShowsItsMainFishAndNineSwimming()
    {
        var scene = new FishScene();
        var species = scene.Add(made: 10, children: 12);

        species.InitializeObjects(scene.Game.FishTemplates[0]);

        var shown = scene.ShownFish(species);
        Assert.Equal(10, shown.Count);
        Assert.Contains(species.MainObject!, shown);
        foreach (var fish in shown)
        {
            Assert.True(fish.GetComponent<FishRoamScript>()!.IsRoamEnabled);
            Assert.Same(species.m_FinishedMaterial, BodyMaterial(fish));
            Assert.Equal(species.FreeScale, fish.Transform.LocalScale);
            Assert.Null(fish.Parent);
            Assert.False(HasShell(fish));
        }

        Assert.Null(species.MainObject!.GetComponent<FishOutline>());
        Assert.Null(species.CurrentReproducingObject);
    }

    [Fact]
    public void NearbyChildrenStartBesideTheMainFishWithItsHeading()
    {
        var scene = new FishScene();
        var species = scene.Add(made: 10, children: 3, nearby: true);

        species.InitializeObjects(scene.Game.FishTemplates[0]);

        var main = species.MainObject!.Transform;
        foreach (var fish in scene.ShownFish(species))
        {
            if (fish == species.MainObject)
            {
                continue;
            }

            var offset = fish.Transform.Position - main.Position;
            Assert.InRange(offset.X, 0.3f, 1f);
            Assert.InRange(offset.Y, 0.3f, 1f);
            Assert.InRange(offset.Z, 0.3f, 1f);
            Assert.True(MathF.Abs(Quaternion.Dot(main.Rotation, fish.Transform.Rotation)) > 0.9999f);
        }
    }

    [Fact]
    public void ASpeciesBeingMadeKeepsItsMainFishHiddenInFrontOfTheCameraWithAnOutline()
    {
        var scene = new FishScene();
        var species = scene.Add(made: 4);

        species.InitializeObjects(scene.Game.FishTemplates[0]);

        var main = species.MainObject!;
        Assert.Same(scene.Camera, main.Parent);
        Assert.False(main.ActiveSelf);
        Assert.False(main.GetComponent<FishRoamScript>()!.IsRoamEnabled);
        Assert.True(HasShell(main));
        Assert.Same(species.m_CutoffMaterial, BodyMaterial(main));
    }

    [Theory]
    [InlineData(false, 0.4f)]
    [InlineData(true, 0.6f)]
    public void BringingASpeciesBeingMadeToTheFrontShowsItsProgressAndSlidesItIn(bool reverse, float cutoff)
    {
        var scene = new FishScene();
        var species = scene.Add(made: 4, reverse: reverse);
        species.InitializeObjects(scene.Game.FishTemplates[0]);

        species.BringMeToFront();

        var main = species.MainObject!;
        Assert.True(main.ActiveSelf);
        Assert.Equal(cutoff, species.m_CutoffMaterial!.GetFloat(ShaderParameters.Cutoff));
        Assert.Equal(new Vector3(5f, 0f, 2f), main.Transform.LocalPosition);
        scene.Test.Run(0.6);
        Assert.True(Vector3.Distance(species.CutOffPosition, main.Transform.LocalPosition) < 1e-4f);
    }

    [Theory]
    [InlineData(1500, 1000, -0.06f)]
    [InlineData(1700, 1000, 0f)]
    [InlineData(1920, 1080, 0f)]
    public void NarrowerScreensPutTheFishALittleFurtherLeft(int width, int height, float shift)
    {
        var scene = new FishScene(width: width, height: height);
        var species = scene.Add(made: 4);
        species.InitializeObjects(scene.Game.FishTemplates[0]);

        species.BringMeToFront();
        scene.Test.Run(0.6);

        Assert.Equal(species.CutOffPosition.X + shift, species.MainObject!.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void AFullSpeciesThatIsNotReproducingHasNothingToBringToTheFront()
    {
        var scene = new FishScene();
        var species = scene.Add(made: 10, children: 2);
        species.InitializeObjects(scene.Game.FishTemplates[0]);
        species.LerpMaterial(0.3f);
        var positions = scene.ShownFish(species).ConvertAll(f => f.Transform.Position);

        species.BringMeToFront();

        Assert.Equal(0.3f, species.m_CutoffMaterial!.GetFloat(ShaderParameters.Cutoff));
        Assert.Equal(0, scene.World.Tweens.Count);
        Assert.Equal(0, scene.Camera.Transform.ChildCount);
        Assert.Equal(positions, scene.ShownFish(species).ConvertAll(f => f.Transform.Position));
    }

    [Fact]
    public void AReproductionRunningAtStartPutsItsChildHiddenInFrontBuildingUp()
    {
        var scene = new FishScene();
        var species = scene.Add(made: 10, children: 2);
        species.IsReproducing = true;

        species.InitializeObjects(scene.Game.FishTemplates[0]);

        var child = species.CurrentReproducingObject!;
        Assert.Same(scene.Camera, child.Parent);
        Assert.False(child.ActiveSelf);
        Assert.True(HasShell(child));
        Assert.Same(species.m_CutoffMaterial, BodyMaterial(child));
        Assert.False(child.GetComponent<FishRoamScript>()!.IsRoamEnabled);
        Assert.Equal(3, scene.ShownFish(species).Count);
    }

    [Fact]
    public void NoChildIsMadeOnceTheChildrenLimitIsReached()
    {
        var scene = new FishScene();
        var species = scene.Add(made: 10, children: 5, maxChildren: 5);
        species.IsReproducing = true;

        species.InitializeObjects(scene.Game.FishTemplates[0]);

        Assert.Null(species.CurrentReproducingObject);
    }

    [Fact]
    public void PuttingASpeciesAwayHidesOnlyTheFishInFront()
    {
        var scene = new FishScene();
        var making = scene.Add(made: 4);
        var full = scene.Add(made: 10, children: 1);
        full.IsReproducing = true;
        making.InitializeObjects(scene.Game.FishTemplates[0]);
        full.InitializeObjects(scene.Game.FishTemplates[1]);
        making.BringMeToFront();
        full.BringMeToFront();

        making.DeactivateMe();
        full.DeactivateMe();

        Assert.False(making.MainObject!.ActiveSelf);
        Assert.False(full.CurrentReproducingObject!.ActiveSelf);
        Assert.Equal(2, scene.ShownFish(full).Count);
    }
}
