/*
 * Checks how a roaming fish is placed, kept within its depth and area, moved forward and turned
 * from time to time. Swimmer builds a scene with one fish that has not yet run, so a test can set
 * its state and then step exact frames. The rules share one transform and one random source, so
 * each test picks a position and heading that keeps the other rules quiet. The turning tests read
 * the number of running tweens through TurnsAt, with times counted from FirstFrame.
 */
using System.Numerics;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Services;
using Nerivo.Game.Presentation;

namespace Nerivo.Game.Tests.Presentation;

public class FishRoamTests
{
    /// <summary>
    /// Seconds per frame. In one frame a fish swims 0.5 * 0.05 = 0.025 units and a depth correction
    /// turns it by 3 * 0.05 = 0.15 degrees.
    /// </summary>
    private const float Frame = 0.05f;

    /// <summary>
    /// The scene has already run a frame when the fish is added, so the next frame stepped by a
    /// test is the fish's first.
    /// </summary>
    private static (FishScene Scene, FishRoamScript Roam) Swimmer(Vector3 position, Vector3 angles, bool roam = true, int seed = 7)
    {
        var scene = new FishScene(seed);
        var fish = scene.World.CreateObject("Swimmer");
        var script = fish.AddComponent<FishRoamScript>();
        script.IsRoamEnabled = roam;
        fish.Transform.Position = position;
        fish.Transform.EulerAnglesDegrees = angles;
        return (scene, script);
    }

    /// <summary>
    /// Brings an angle from 0 to 360 into the range around zero, so 359.85 becomes -0.15 and can be
    /// compared with a small negative step.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Theory]
    [InlineData(true, 4f, 0.5f, 1.5f)]
    [InlineData(false, 10f, 0.3f, 3f)]
    public void PlacementKeepsOffTheAxesAndInsideItsRanges(bool nearby, float far, float low, float high)
    {
        // Placement is random, so many seeds are tried; one seed could land inside the ranges by
        // luck.
        for (var seed = 0; seed < 200; seed++)
        {
            var (_, roam) = Swimmer(Vector3.Zero, Vector3.Zero, roam: false, seed: seed);

            var placed = roam.PlaceMe(nearby);

            var p = roam.Transform.Position;
            Assert.InRange(MathF.Abs(p.X), 1f, far);
            Assert.InRange(MathF.Abs(p.Z), 1f, far);
            Assert.InRange(p.Y, low, high);
            var angles = roam.Transform.EulerAnglesDegrees;
            Assert.InRange(Signed(angles.X), -15.01f, 15.01f);
            Assert.InRange(Signed(angles.Z), -15.01f, 15.01f);
            // The returned list starts with the position and has one more entry. It is what a
            // sibling's PlaceMe takes to start beside this fish.
            Assert.Equal(2, placed.Count);
            Assert.Equal(p, placed[0]);
            Assert.Equal(nearby, roam.IsNearbyFish);
        }
    }

    [Fact]
    public void ASiblingStartsALittleBesideWithTheSameHeadingAndKeepsItsWideCycle()
    {
        var (scene, first) = Swimmer(Vector3.Zero, Vector3.Zero, roam: false);
        var placement = first.PlaceMe(true);
        var sibling = scene.World.CreateObject("Sibling").AddComponent<FishRoamScript>();

        sibling.PlaceMe(placement);

        var offset = sibling.Transform.Position - placement[0];
        Assert.InRange(offset.X, 0.3f, 1f);
        Assert.InRange(offset.Y, 0.3f, 1f);
        Assert.InRange(offset.Z, 0.3f, 1f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped before comparing.
        Assert.True(MathF.Abs(Quaternion.Dot(first.Transform.Rotation, sibling.Transform.Rotation)) > 0.99999f);
        // The first fish was placed as a nearby one, but the flag is not passed on, so the sibling
        // follows the cycle that first turns at 5 s.
        Assert.False(sibling.IsNearbyFish);
    }

    [Theory]
    [InlineData(-1f, true, -1f)]
    [InlineData(1.99f, true, -1f)]
    [InlineData(2f, false, 0f)]
    [InlineData(6f, false, 0f)]
    [InlineData(6.01f, true, 1f)]
    public void TheDepthRuleActsOnlyStrictlyOutsideItsBand(float height, bool corrects, float pitchSign)
    {
        var (scene, roam) = Swimmer(new Vector3(0f, height, 0f), new Vector3(0f, 90f, 0f));
        // Starts as the opposite of the expected value, so the rule has to write the flag in both
        // directions: set outside the band, cleared inside it.
        roam.IsRotating = !corrects;

        scene.Test.Frames(1, Frame);

        Assert.Equal(corrects, roam.IsRotating);
        var pitch = Signed(roam.Transform.EulerAnglesDegrees.X);
        Assert.Equal(pitchSign * 3f * Frame, pitch, 3);
        Assert.Equal(height, roam.Transform.Position.Y, 3);
    }

    [Fact]
    public void NearTheFloorTheRollFallsWithThePitch()
    {
        // At height 1 the fish is below the band, so the correction applies, and the roll must
        // fall by the same 0.15 degrees as the pitch.
        var (scene, roam) = Swimmer(new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 0f));

        scene.Test.Frames(1, Frame);

        Assert.Equal(-3f * Frame, Signed(roam.Transform.EulerAnglesDegrees.Z), 3);
    }

    [Fact]
    public void AFishThatSankIsPutBackOutInTheWaterAndMovesOnInTheSameFrame()
    {
        var (scene, roam) = Swimmer(new Vector3(0f, -1.5f, 0f), new Vector3(0f, 90f, 0f));
        // A second generator with the world's seed repeats the draws made in the frame, so the
        // exact new position can be worked out.
        var replay = new UniformRandom(99);
        scene.World.Random.Reseed(99);

        scene.Test.Frames(1, Frame);

        // The fish's first frame draws its look-at target before it swims.
        replay.Range(0, scene.Game.tr_LookAtObjects.Length);
        // The draws must follow the order used by the fish: side and distance for X, then height,
        // then side and distance for Z. A draw added or moved in the fish's code shifts the later
        // numbers and fails this test.
        var x = replay.Range(0, 2) == 1 ? replay.Range(5f, 10f) : replay.Range(-10f, -5f);
        var y = replay.Range(1f, 4f);
        var z = replay.Range(0, 2) == 1 ? replay.Range(5f, 10f) : replay.Range(-10f, -5f);
        // The fish still swims in the frame in which it is put back, so one step of 0.025 units
        // along its nose is added.
        var expected = new Vector3(x, y, z) + (roam.Transform.Forward * (Frame * 0.5f));
        Assert.True(Vector3.Distance(expected, roam.Transform.Position) < 1e-4f, $"{roam.Transform.Position} is not {expected}");
        Assert.InRange(MathF.Abs(x), 5f, 10f);
        Assert.InRange(MathF.Abs(z), 5f, 10f);
    }

    /// <summary>
    /// Exactly 10 is still inside. The headings run along the edge, so the step taken in this frame
    /// does not carry a fish across the limit being tested.
    /// </summary>
    [Theory]
    [InlineData(10f, 3f, 0f, 0f, false)]
    [InlineData(0f, 3f, -10f, 90f, false)]
    [InlineData(10.01f, 3f, 0f, 0f, true)]
    [InlineData(0f, 3f, -10.01f, 90f, true)]
    public void TheAreaRuleTurnsOnlyAFishStrictlyOutside(float x, float y, float z, float heading, bool turns)
    {
        var (scene, roam) = Swimmer(new Vector3(x, y, z), new Vector3(0f, heading, 0f));
        // Starts as the opposite of the expected value, so an untouched flag fails in each case.
        roam.IsLooking = !turns;

        scene.Test.Frames(1, Frame);

        Assert.Equal(turns, roam.IsLooking);
        var target = scene.Game.tr_LookAtObjects[roam.lookAtIndex].Position;
        var towards = Vector3.Normalize(target - roam.Transform.Position);
        var aims = Vector3.Dot(roam.Transform.Forward, towards) > 0.9999f;
        Assert.Equal(turns, aims);
    }

    [Fact]
    public void EveryFrameTheFishSwimsHalfAUnitPerSecondAlongItsNose()
    {
        // Height 4 lies in the depth band, the fish stays near the centre, and 20 frames last one
        // second, well before the first turn at 5 s. The heading therefore stays fixed and the
        // distance is half a unit.
        var (scene, roam) = Swimmer(new Vector3(0f, 4f, 0f), new Vector3(0f, 30f, 0f));
        var forward = roam.Transform.Forward;

        scene.Test.Frames(20, Frame);

        Assert.True(Vector3.Distance(new Vector3(0f, 4f, 0f) + (forward * 0.5f), roam.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void WithRoamingOffTheFishNeitherMovesNorTurns()
    {
        // Too deep and too far out, so both rules would act if roaming were on. The 45 s also
        // outlast the first two turns of either cycle.
        var (scene, roam) = Swimmer(new Vector3(0f, -3f, 20f), new Vector3(10f, 30f, 0f), roam: false);
        var rotation = roam.Transform.Rotation;

        scene.Test.Run(45, Frame);

        Assert.Equal(new Vector3(0f, -3f, 20f), roam.Transform.Position);
        Assert.Equal(rotation, roam.Transform.Rotation);
        Assert.Equal(0, scene.World.Tweens.Count);
        Assert.False(roam.IsTurning);
    }

    [Theory]
    [InlineData(false, 5f, 20f)]
    [InlineData(true, 10f, 30f)]
    public void TheTurningCycleTurnsAfterItsFirstWaitAndThenEveryCycle(bool nearby, float first, float second)
    {
        var (scene, roam) = Swimmer(new Vector3(0f, 4f, 0f), Vector3.Zero);
        // A huge range keeps the area rule from turning the fish, which leaves the cycle as the
        // only source of a new heading.
        roam.FarRange = 10_000f;
        roam.IsNearbyFish = nearby;
        var start = FirstFrame(scene);

        // Each call continues from where the last one stopped, so the times must rise. Looking 0.2
        // s before and after a turn is due pins its start, and the zero before the second turn
        // shows that the first has ended.
        Assert.Equal(0, TurnsAt(scene, roam, start, first - 0.2f));
        var before = roam.Transform.Rotation;
        Assert.Equal(1, TurnsAt(scene, roam, start, first + 0.2f));
        Assert.NotEqual(before, roam.Transform.Rotation);
        Assert.Equal(0, TurnsAt(scene, roam, start, second - 0.2f));
        Assert.Equal(1, TurnsAt(scene, roam, start, second + 0.2f));
    }

    [Fact]
    public void DuringTheReleaseTurnTheCycleSkipsButTheFishStillSwims()
    {
        var (scene, roam) = Swimmer(new Vector3(0f, 4f, 0f), Vector3.Zero);
        roam.FarRange = 10_000f;
        var start = FirstFrame(scene);
        TurnsAt(scene, roam, start, 0.5f);
        // Started about 0.5 s in, so that it still runs when the cycle's turn falls due at 5 s.
        roam.RandomRotateMe();
        Assert.True(roam.IsRandomRotating);
        var position = roam.Transform.Position;

        // The cycle's first turn comes at 5 s, while the release turn runs until 5.5 s: it is skipped.
        Assert.Equal(1, TurnsAt(scene, roam, start, 5.2f));
        Assert.False(roam.IsTurning);
        Assert.NotEqual(position, roam.Transform.Position);
        Assert.Equal(0, TurnsAt(scene, roam, start, 5.7f));
        Assert.False(roam.IsRandomRotating);
    }

    [Fact]
    public void ACopyOfATurningFishDoesNotTakeOverItsTurn()
    {
        var (scene, roam) = Swimmer(new Vector3(0f, 4f, 0f), Vector3.Zero);
        roam.FarRange = 10_000f;
        var start = FirstFrame(scene);
        Assert.Equal(1, TurnsAt(scene, roam, start, 5.2f));
        Assert.True(roam.IsTurning);

        // Copied in the middle of a turn. The running tween was started for the first fish, so the
        // copy must not claim to be turning, while plain settings such as FarRange carry over.
        var copy = scene.World.Instantiate(roam.SceneObject).GetComponent<FishRoamScript>()!;

        Assert.False(copy.IsTurning);
        Assert.True(roam.IsTurning);
        Assert.Equal(roam.FarRange, copy.FarRange);
    }

    /// <summary>
    /// Runs the scene until <paramref name="seconds"/> after <paramref name="start"/> and counts the
    /// running turns: the release turn and the cycle's turn are both rotation tweens.
    /// </summary>
    private static int TurnsAt(FishScene scene, FishRoamScript roam, double start, float seconds)
    {
        // The time is measured from start and not from the previous call, and may overshoot by up
        // to a frame. A moment already passed steps nothing and just returns the count.
        while (scene.World.Clock.Time < start + seconds)
        {
            scene.Test.Frames(1, Frame);
        }

        // Counts the tweens of the whole world, so it is right only while nothing else in the
        // scene is tweening.
        return scene.World.Tweens.Count;
    }

    /// <summary>The fish's first frame is the next one; its cycle counts from there.</summary>
    private static double FirstFrame(FishScene scene) => scene.World.Clock.Time + Frame;
}
