/*
 * Drives `CameraTouchAndRotate` with pointer positions, one frame at a time, and reads the heading
 * of the rig. A drag turns the view by its horizontal pixels, and only inside a strip at the left
 * of the window. The helpers `Rig` and `Frame` build a 1280 × 720 world and feed it a single step
 * of input.
 */
using System.Numerics;
using Nerivo.Game.Presentation;

namespace Nerivo.Game.Tests.Presentation;

public sealed class CameraOrbitTests
{
    /// <summary>
    /// The turn must depend on the pixels covered, not on the number or length of frames. The rates
    /// give 30, 5 and 2 steps, so at 4 frames per second each step jumps 300 pixels.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(10)]
    [InlineData(4)]
    public void ADragAcrossTheStripTurnsTheSameAngleAtAnyFrameRate(int framesPerSecond)
    {
        var (game, rig) = Rig();
        var frame = 1f / framesPerSecond;
        Frame(game, new Vector2(100f, 300f), held: false, frame);

        // The same 600 pixel drag over half a second, in as many steps as the frame rate gives.
        var steps = Math.Max(1, framesPerSecond / 2);
        // Step 0 is the press itself and turns nothing; the remaining steps add up to the full 600
        // pixels.
        for (var i = 0; i <= steps; i++)
        {
            Frame(game, new Vector2(100f + (600f * i / steps), 300f), held: true, frame);
        }

        Frame(game, new Vector2(700f, 300f), held: false, frame);

        // 600 px on a 16:9 window: 600 ÷ 1.778 × 10 ÷ 60 = 56.25 degrees.
        Assert.Equal(56.25f, rig.Transform.LocalEulerAngles.Y, 0.05f);
    }

    [Fact]
    public void TheFirstFrameOfAPressAndAFreshPressAnywhereNeverJump()
    {
        var (game, rig) = Rig();
        Frame(game, new Vector2(200f, 300f), held: true);
        Assert.Equal(0f, rig.Transform.LocalEulerAngles.Y, 0.001f);
        Frame(game, new Vector2(200f, 300f), held: false);
        // The pointer moved 600 pixels while released. Measured from the old place, this press
        // would jump by 56.25 degrees.
        Frame(game, new Vector2(800f, 300f), held: true);
        Assert.Equal(0f, rig.Transform.LocalEulerAngles.Y, 0.001f);
    }

    [Fact]
    public void LeavingTheStripStopsTheTurnAndComingBackTurnsTheWholeWayFromTheLastPlaceInside()
    {
        var (game, rig) = Rig();
        // The strip covers 0.8 of 1280, so it ends at 1024 and 1100 is outside. Coming back to
        // 1000 counts from 900, the last place inside: 100 pixels, or 9.375 degrees.
        Frame(game, new Vector2(900f, 300f), held: true);
        Frame(game, new Vector2(1100f, 300f), held: true);
        Assert.Equal(0f, rig.Transform.LocalEulerAngles.Y, 0.001f);

        Frame(game, new Vector2(1000f, 300f), held: true);

        Assert.Equal(CameraTouchAndRotate.HeadingChange(100f, 1280f / 720f), rig.Transform.LocalEulerAngles.Y, 0.001f);
    }

    [Fact]
    public void APressRightOfTheStripWhileZoomedOutNeverTurns()
    {
        var (game, rig) = Rig();
        // 1024 is exactly the edge and already counts as outside. Where the press began decides,
        // so moving into the strip later does not start a turn.
        Frame(game, new Vector2(1024f, 300f), held: true);
        Frame(game, new Vector2(600f, 300f), held: true);
        Frame(game, new Vector2(300f, 300f), held: true);

        Assert.Equal(0f, rig.Transform.LocalEulerAngles.Y, 0.001f);
    }

    [Fact]
    public void ADragThatBeganOnAControlNeverTurnsTheView()
    {
        var (game, rig) = Rig();
        // Positions well inside the strip, so only the captured flag can hold the view still.
        Frame(game, new Vector2(100f, 300f), held: true, captured: true);
        Frame(game, new Vector2(500f, 300f), held: true, captured: true);

        Assert.Equal(0f, rig.Transform.LocalEulerAngles.Y, 0.001f);
    }

    [Theory]
    [InlineData(1.3f, 0.65f)]
    [InlineData(1.4f, 0.8f)]
    [InlineData(1.78f, 0.8f)]
    public void TheStripIsNarrowerOnANarrowWindow(float aspect, float share)
    {
        // The limit between the two shares lies between the aspects 1.3 and 1.4. The size is set
        // before the component runs its first frame, and the share is read after it.
        var game = new GameTestWorld();
        game.World.Display.Width = (int)(720 * aspect);
        game.World.Display.Height = 720;
        var orbit = game.World.CreateObject("Camera Rig").AddComponent<CameraTouchAndRotate>();

        game.Frames(1);

        Assert.Equal(share, orbit.TouchableArea);
    }

    /// <summary>
    /// Runs one frame before returning, so tests start with a component that has already been
    /// through a step.
    /// </summary>
    private static (GameTestWorld Game, CameraTouchAndRotate Rig) Rig()
    {
        var game = new GameTestWorld();
        game.World.Display.Width = 1280;
        game.World.Display.Height = 720;
        var rig = game.World.CreateObject("Camera Rig").AddComponent<CameraTouchAndRotate>();
        game.Frames(1);
        return (game, rig);
    }

    /// <summary>
    /// The input must be in place before `Step`, which lets the components react to it. The
    /// captured flag is written on each call, so it does not linger from an earlier frame.
    /// </summary>
    private static void Frame(GameTestWorld game, Vector2 pointer, bool held, float seconds = 1f / 60f, bool captured = false)
    {
        game.World.Input.BeginFrame(pointer, held);
        game.World.Input.PointerCaptured = captured;
        game.World.Step(seconds);
    }
}
