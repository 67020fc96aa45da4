using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Game.Core;
using Nerivo.Game.Presentation;
using Nerivo.Game.Species;
using Nerivo.Game.Tests.Presentation;

namespace Nerivo.Game.Tests.Species;

public class ReproductionTests
{
    /// <summary>A full species of the scene, current, with its objects built.</summary>
    private static (FishScene Scene, Element Species) Full(bool reverse = false, int children = 0)
    {
        var scene = new FishScene();
        var species = scene.Add(made: 10, children: children, reverse: reverse, reproductionCost: 1000f, boost: 5f, time: 60f);
        scene.Game.CurrentFishIndex = 0;
        species.InitializeObjects(scene.Game.FishTemplates[0]);
        return (scene, species);
    }

    /// <summary>What the make-fish screen's reproduce action does around the species' part.</summary>
    private static long Start(FishScene scene, Element species)
    {
        species.Reproduce();
        var seconds = species.NextReproductionSeconds;
        var now = scene.Test.Saved.Now;
        species.ReproductionStartedTime = now;
        species.NextReproductionCompleteTime = now.AddSeconds(seconds);
        species.IsReproducing = true;
        return seconds;
    }

    private static void Pass(FishScene scene, double seconds) => scene.Test.Time.Advance(TimeSpan.FromSeconds(seconds));

    [Theory]
    [InlineData(60f, 0, 60)]
    [InlineData(60f, 1, 120)]
    [InlineData(60f, 2, 240)]
    [InlineData(60f * 1.6f, 0, 96)]
    public void EachChildTakesTwiceAsLongAsTheOneBefore(float baseTime, int childrenMade, long seconds)
    {
        var species = new Fish { DefaultMaxReproducingTime = baseTime, MaxChildrenLimit = 10 };
        var test = new FishScene().Test;
        species.Bind(test.Saved, test.World);
        species.ChildrenMade = childrenMade;

        Assert.Equal(seconds, species.NextReproductionSeconds);
    }

    [Fact]
    public void StartingPutsTheOutlinedChildInFrontOfTheCamera()
    {
        var (scene, species) = Full();

        Start(scene, species);

        var child = species.CurrentReproducingObject!;
        Assert.Same(scene.Camera, child.Parent);
        Assert.True(child.ActiveSelf);
        Assert.NotNull(child.Find(FishOutline.OutlineName));
        Assert.False(child.GetComponent<FishRoamScript>()!.IsRoamEnabled);
        Assert.Equal(new(5f, 0f, 2f), child.Transform.LocalPosition);
    }

    [Fact]
    public void ThreeTimedChildrenAddFiveThenTenThenFifteen()
    {
        var (scene, species) = Full();
        var production = scene.Game.CurrentCellsGeneratedPerSecond;
        decimal[] boosts = [5m, 10m, 15m];

        foreach (var boost in boosts)
        {
            var seconds = Start(scene, species);
            Pass(scene, seconds - 1);
            species.CheckAndCalculateCurrentReproduction();
            Assert.True(species.IsReproducing);

            Pass(scene, 1);
            species.CheckAndCalculateCurrentReproduction();

            Assert.False(species.IsReproducing);
            Assert.Equal(production + boost, scene.Game.CurrentCellsGeneratedPerSecond);
            production += boost;
        }

        Assert.Equal(30m, species.TotalReproductionBoostAdded);
        Assert.Equal(20m, species.NewReproductionBoost);
        Assert.Equal(3, species.ChildrenMade);
        Assert.Equal(4, scene.ShownFish(species).Count);
    }

    [Fact]
    public void AChildAtTheEndOfItsTimerSwimsFree()
    {
        var (scene, species) = Full();
        var seconds = Start(scene, species);
        var child = species.CurrentReproducingObject!;
        Pass(scene, seconds);

        species.CheckAndCalculateCurrentReproduction();

        Assert.Null(species.CurrentReproducingObject);
        Assert.Null(child.Parent);
        Assert.True(child.ActiveSelf);
        var roam = child.GetComponent<FishRoamScript>()!;
        Assert.True(roam.IsRoamEnabled);
        Assert.True(roam.IsRandomRotating);
        Assert.Null(child.GetComponent<FishOutline>());
        scene.Test.Frames(1);
        Assert.Null(child.Find(FishOutline.OutlineName));
        Assert.Same(species.m_FinishedMaterial, child.Find("Body")!.GetComponent<MeshRenderer>()!.Material);
        scene.Test.Run(0.4);
        Assert.Equal(species.FreeScale, child.Transform.LocalScale);
    }

    [Fact]
    public void ASkippedSecondChildRaisesProductionByTenButNotTheTimedTotal()
    {
        var (scene, species) = Full();
        Pass(scene, Start(scene, species));
        species.CheckAndCalculateCurrentReproduction();
        var production = scene.Game.CurrentCellsGeneratedPerSecond;
        Start(scene, species);
        var child = species.CurrentReproducingObject!;

        species.SkipReproduce();

        Assert.Equal(production + 10m, scene.Game.CurrentCellsGeneratedPerSecond);
        Assert.Equal(5m, species.TotalReproductionBoostAdded);
        Assert.Equal(15m, species.NewReproductionBoost);
        Assert.Equal(2, species.ChildrenMade);
        Assert.False(species.IsReproducing);
        Assert.Null(child.Parent);
        Assert.True(child.GetComponent<FishRoamScript>()!.IsRoamEnabled);
        Assert.Null(child.GetComponent<FishOutline>());
    }

    [Theory]
    [InlineData(true, 0.75f)]
    [InlineData(false, 0.25f)]
    public void AQuarterOfTheWayTheCutoffMovesToTheShareDoneOrLeft(bool reverse, float target)
    {
        var (scene, species) = Full(reverse);
        scene.Game.StopOperations();
        Start(scene, species);
        scene.Test.Run(0.2);
        Pass(scene, 15);

        species.CheckAndCalculateCurrentReproduction();
        scene.Test.Run(0.6);

        Assert.Equal(target, species.m_CutoffMaterial!.GetFloat(ShaderParameters.Cutoff), 4);
    }

    [Fact]
    public void AReproductionThatEndedWhileTheGameWasClosedFinishesAtTheFirstCheck()
    {
        var scene = new FishScene();
        var species = scene.Add(made: 10, children: 1, boost: 5f);
        var now = scene.Test.Saved.Now;
        species.ReproductionStartedTime = now.AddSeconds(-500);
        species.NextReproductionCompleteTime = now.AddSeconds(-380);
        species.IsReproducing = true;
        species.NewReproductionBoost = 10m;
        species.InitializeObjects(scene.Game.FishTemplates[0]);
        var production = scene.Game.CurrentCellsGeneratedPerSecond;

        species.CheckAndCalculateCurrentReproduction();

        Assert.False(species.IsReproducing);
        Assert.Equal(2, species.ChildrenMade);
        Assert.Equal(production + 10m, scene.Game.CurrentCellsGeneratedPerSecond);
        Assert.Equal(3, scene.ShownFish(species).Count);
    }

    [Fact]
    public void ACheckOnASpeciesThatIsNotReproducingChangesNothing()
    {
        var scene = new FishScene();
        var making = scene.Add(made: 3);
        var full = scene.Add(made: 10, children: 2);
        making.InitializeObjects(scene.Game.FishTemplates[0]);
        full.InitializeObjects(scene.Game.FishTemplates[1]);
        making.LerpMaterial(0.3f);
        full.LerpMaterial(0.7f);
        var production = scene.Game.CurrentCellsGeneratedPerSecond;

        making.CheckAndCalculateCurrentReproduction();
        full.CheckAndCalculateCurrentReproduction();
        scene.Test.Run(0.6);

        Assert.Equal(0.3f, making.m_CutoffMaterial!.GetFloat(ShaderParameters.Cutoff));
        Assert.Equal(0.7f, full.m_CutoffMaterial!.GetFloat(ShaderParameters.Cutoff));
        Assert.Equal(production, scene.Game.CurrentCellsGeneratedPerSecond);
        Assert.Equal(2, full.ChildrenMade);
    }
}
