/*
 * Checks the environment's ambient fish, the animated light projector and the painted caustic
 * frames. The rules for depth, area and brightness are called directly with numbers, while schools
 * and projectors run in a small world stepped frame by frame. Kind adds a fish without stepping,
 * so a test can still set its position before the first frame, and Members then collects the
 * school by name. The list of names handed to Kind is shared state: a fish whose name is already
 * in it is expected to make no school and stay where it was put.
 */
using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Game.Content;
using Nerivo.Game.Presentation.Environment;

namespace Nerivo.Game.Tests.Presentation;

public sealed class EnvironmentTests
{
    /// <summary>
    /// Length of one simulated frame in seconds. The expected pitch steps depend on it: 3 degrees a
    /// second times 0.05 s gives 0.15 degrees.
    /// </summary>
    private const float Frame = 0.05f;

    /// <summary>
    /// Both ends, 1.5 and 6, belong to the band and give no step. Below it the step is negative,
    /// which lifts the nose, and above it positive, which lowers it.
    /// </summary>
    [Theory]
    [InlineData(1.49f, -0.15f)]
    [InlineData(1.5f, 0f)]
    [InlineData(6f, 0f)]
    [InlineData(6.01f, 0.15f)]
    public void TheDepthBandTurnsTheNoseBackOnlyOutsideIt(float height, float pitchStep)
    {
        Assert.Equal(pitchStep, AmbientSwimming.PitchStep(height, Frame), 0.0001f);
    }

    /// <summary>
    /// Exactly 20 still counts as inside, on either side of zero. X or Z alone is enough to be
    /// outside, and the height is zero in these cases, so they say nothing about it.
    /// </summary>
    [Theory]
    [InlineData(20f, 0f, 20f, false)]
    [InlineData(-20f, 0f, -20f, false)]
    [InlineData(20.01f, 0f, 0f, true)]
    [InlineData(0f, 0f, -20.01f, true)]
    public void TheSquareEndsStrictlyAtTwentyUnits(float x, float y, float z, bool outside)
    {
        Assert.Equal(outside, AmbientSwimming.IsOutside(new Vector3(x, y, z)));
    }

    [Fact]
    public void AKindMakesOneSchoolOfItsSizeScatteredAroundTheCentre()
    {
        var game = new GameTestWorld();
        var names = new List<string>();
        Kind(game.World, "Sardine", 10, names);

        // The second frame gives copies made in the first one time to run as well. If a copy made
        // a school of its own, the count below would pass ten.
        game.Frames(2, Frame);

        var members = Members(game.World, "Sardine");
        Assert.Equal(10, members.Count);
        Assert.Equal(["Sardine"], names);
        // The list must be the same instance in each member, not an equal one, because a name
        // added through one fish has to be seen by the others.
        Assert.All(members, member => Assert.Same(names, member.NamesGenerated));
        foreach (var member in members)
        {
            var p = member.Transform.Position;
            // A member keeps at least 3 units from the centre on both axes. The extra 0.1 at the
            // far end leaves room for the little a fish swims during the two frames.
            Assert.InRange(MathF.Abs(p.X), 3f, 20.1f);
            Assert.InRange(MathF.Abs(p.Z), 3f, 20.1f);
            Assert.InRange(p.Y, -0.1f, 4.1f);
        }
    }

    /// <summary>
    /// The size includes the fish that makes the school, so one and zero both leave nothing to
    /// copy.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void ASchoolOfOneOrNoneMakesNoCopiesButStillPlacesItself(int size)
    {
        var game = new GameTestWorld();
        var fish = Kind(game.World, "Loner", size, new List<string>());
        // The fish starts at the centre, where neither axis meets the minimum of 3 checked below,
        // so the test passes only if the fish really was placed.
        fish.SceneObject.Transform.Position = Vector3.Zero;

        game.Frames(1, Frame);

        Assert.Single(Members(game.World, "Loner"));
        var p = fish.Transform.Position;
        Assert.InRange(MathF.Abs(p.X), 3f, 20.1f);
        Assert.InRange(MathF.Abs(p.Z), 3f, 20.1f);
    }

    [Fact]
    public void TwoObjectsOfOneNameMakeOneSchoolAndTheSecondStaysWhereItWas()
    {
        var game = new GameTestWorld();
        var names = new List<string>();
        Kind(game.World, "Chromis", 4, names);
        var second = Kind(game.World, "Chromis", 4, names);
        // X is zero here, and a placed fish lies at least 3 units out on that axis. Staying within
        // 0.1 of zero therefore proves that the second object was not scattered.
        second.Transform.Position = new Vector3(0f, 3f, 0f);

        game.Frames(1, Frame);

        // Four members of the first object's school plus the second object itself, which has the
        // same name and is counted too.
        Assert.Equal(5, Members(game.World, "Chromis").Count);
        Assert.Equal(0f, second.Transform.Position.X, 0.1f);
    }

    [Fact]
    public void ASceneBuiltAnewMakesItsSchoolsAgain()
    {
        var game = new GameTestWorld();
        Kind(game.World, "Damsel", 6, new List<string>());
        game.Frames(1, Frame);
        foreach (var member in Members(game.World, "Damsel"))
        {
            game.World.Destroy(member.SceneObject);
        }

        game.Frames(1, Frame);
        // A new list goes with the new school. The first list already holds the name, and reusing
        // it would keep this fish from making copies.
        Kind(game.World, "Damsel", 6, new List<string>());
        game.Frames(2, Frame);

        Assert.Equal(6, Members(game.World, "Damsel").Count);
    }

    [Fact]
    public void AFishBelowTheBandTipsItsNoseUpAndIsNeverMovedBackUp()
    {
        var game = new GameTestWorld();
        // The name is in the list beforehand, so the fish is not scattered and keeps the position
        // given on the next line.
        var fish = Kind(game.World, "Diver", 1, new List<string> { "Diver" });
        fish.Transform.Position = new Vector3(0f, -2f, 0f);
        fish.Transform.EulerAnglesDegrees = Vector3.Zero;

        game.Run(1.0, Frame);

        Assert.True(fish.IsRotating);
        // The narrow range rules out a jump back into the band: with its nose up by 3 degrees at
        // most, the fish gains very little height in one second.
        Assert.InRange(fish.Transform.Position.Y, -2.1f, -1.5f);
        var pitch = fish.Transform.EulerAnglesDegrees.X;
        // One second at 3 degrees a second gives -3. The angle may be reported as 357, which the
        // subtraction turns into -3.
        Assert.Equal(-3f, pitch > 180f ? pitch - 360f : pitch, 0.2f);
    }

    [Fact]
    public void AStrayTurnsStraightBackToTheCentre()
    {
        var game = new GameTestWorld();
        var fish = Kind(game.World, "Stray", 1, new List<string> { "Stray" });
        // X is just past the limit of 20. One frame must be enough to face the origin, so the turn
        // is immediate and not eased; a dot product above 0.999 means within about 2.6 degrees.
        fish.Transform.Position = new Vector3(20.5f, 3f, 0f);
        fish.Transform.EulerAnglesDegrees = new Vector3(0f, 90f, 0f);

        game.Frames(1, Frame);

        Assert.True(fish.IsLooking);
        var towardsCentre = Vector3.Normalize(-fish.Transform.Position);
        Assert.True(Vector3.Dot(fish.Transform.Forward, towardsCentre) > 0.999f);
    }

    [Fact]
    public void TheProjectorShowsItsFramesInTurnAtItsRate()
    {
        var game = new GameTestWorld();
        var lights = game.World.CreateObject("Caustics");
        var projector = lights.AddComponent<Projector>();
        projector.Material = new Material(ShaderKind.Unlit, "light");
        var animation = lights.AddComponent<AnimatedProjector>();
        var frames = new[] { new Texture(2, 2, "a"), new Texture(2, 2, "b"), new Texture(2, 2, "c"), new Texture(2, 2, "d") };
        animation.frames = frames;
        animation.fps = 8f;

        // Holds one entry for each change, not for each step: a picture lasts 0.125 s, or five
        // steps of 0.025 s. A dash marks a step with no texture, which would break the expected
        // order.
        var shown = new List<string>();
        for (var i = 0; i < 50; i++)
        {
            game.World.Step(0.025f);
            var name = projector.Material.GetTexture(ShaderParameters.MainTexture)?.Name ?? "-";
            if (shown.Count == 0 || shown[^1] != name)
            {
                shown.Add(name);
            }
        }

        // 1.25 s at 8 changes a second: ten or eleven frames, each shown for 0.125 s, the four in turn.
        Assert.InRange(shown.Count, 10, 11);
        Assert.Equal(["a", "b", "c", "d", "a", "b", "c", "d", "a", "b"], shown.Take(10));
    }

    [Fact]
    public void AProjectorWithoutFramesOrRateSaysSoAndStaysStill()
    {
        var game = new GameTestWorld();
        var lights = game.World.CreateObject("Caustics");
        lights.AddComponent<Projector>().Material = new Material(ShaderKind.Unlit, "light");
        // Covers both causes at once, since no frames are assigned and the rate is zero.
        lights.AddComponent<AnimatedProjector>().fps = 0f;

        game.Frames(3, Frame);

        Assert.Contains(game.LogLines.Texts, line => line.Contains("stays still", StringComparison.Ordinal));
    }

    [Fact]
    public void TheCausticsTileWithoutASeamAndLoopWithoutAJump()
    {
        for (var i = 0; i <= 20; i++)
        {
            var s = i / 20f;
            // The first two arguments are the place on the tile and the third is the moment in the
            // loop. Opposite edges must match for tiling, and moments 0 and 1 must match for the
            // loop to close.
            Assert.Equal(CausticFrames.Brightness(0f, s, 0.3f), CausticFrames.Brightness(1f, s, 0.3f), 0.001f);
            Assert.Equal(CausticFrames.Brightness(s, 0f, 0.6f), CausticFrames.Brightness(s, 1f, 0.6f), 0.001f);
            Assert.Equal(CausticFrames.Brightness(s, 0.4f, 0f), CausticFrames.Brightness(s, 0.4f, 1f), 0.001f);
        }

        var frames = CausticFrames.Paint(2, 16);
        // Matching edges only help when the texture repeats, so each painted frame must have that
        // set.
        Assert.All(frames, frame => Assert.True(frame.Repeat));
    }

    private static DuplicateFishAndPlaceInEnvironment Kind(World world, string name, int size, List<string> names)
    {
        var fish = world.CreateObject(name).AddComponent<DuplicateFishAndPlaceInEnvironment>();
        fish.NumbersToGenerate = size;
        fish.NamesGenerated = names;
        return fish;
    }

    /// <summary>
    /// Returns the fish that started the school along with its copies, so the expected counts
    /// include both.
    /// </summary>
    private static List<DuplicateFishAndPlaceInEnvironment> Members(World world, string name)
    {
        var all = new List<DuplicateFishAndPlaceInEnvironment>();
        world.FindAll(all);
        var members = new List<DuplicateFishAndPlaceInEnvironment>();
        foreach (var member in all)
        {
            if (member.Name == name)
            {
                members.Add(member);
            }
        }

        return members;
    }

    [Fact]
    public void TheSeaListsAllItsCausticFramesAheadSoTheyAreReadiedWithTheScene()
    {
        using var game = new Scenes.HeadlessGame(new Engine.Storage.MemoryPreferenceStore());
        game.RunUntilGameScene();

        var caustics = game.Host.World.FindObject("Sea/Caustics")!;
        var frames = caustics.GetComponent<AnimatedProjector>()!.frames;

        Assert.Equal(16, frames.Length);
        // The projector must hold the very array that the animation plays. An equal copy would
        // fail here, and could drift from it if frames were replaced later.
        Assert.Same(frames, caustics.GetComponent<Projector>()!.UpcomingTextures);
    }
}
