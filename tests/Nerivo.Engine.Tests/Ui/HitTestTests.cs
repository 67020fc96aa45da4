/*
 * Checks which interface element the pointer lands on, and when the interface claims the pointer
 * from the 3D view. Each test builds a small scene of nested boxes around the window's centre and
 * probes chosen points, either through UiInput.HitTest or through the built frame in
 * World.Interface. Drawing order, hidden parents, canvas order, rotation and scroll clipping all
 * decide the answer. The step test also fixes the order within a frame: updates run first, then
 * the interface is built, and the next press is judged against that build.
 */
using System.Numerics;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;

namespace Nerivo.Engine.Tests.Ui;

public class HitTestTests
{
    /// <summary>
    /// The test framework creates a new instance of the class for each case, so each one starts
    /// from an empty scene.
    /// </summary>
    private readonly UiScene _scene = new();

    /// <summary>
    /// The middle of the scene's default window of 1920×1080; boxes placed at zero are centred
    /// here.
    /// </summary>
    private static readonly Vector2 Centre = new(960, 540);

    private string? HitAt(Vector2 window) => UiInput.HitTest(_scene.World, window)?.Name;

    [Theory]
    [InlineData("none", "top")]
    [InlineData("top hidden", "middle")]
    [InlineData("top not a target", "middle")]
    [InlineData("top image disabled", "middle")]
    [InlineData("parent of top hidden", "bottom")]
    [InlineData("top turned away", "middle")]
    public void TheTopmostShownPointerTargetIsHit(string change, string expected)
    {
        // The boxes are nested so that one point tests the whole stack. Measured from the centre,
        // "top" covers x 0 to 100, "middle" reaches 150 each way, the group 200 and "bottom" 300.
        var bottom = _scene.Box<UiImage>("bottom", null, Vector2.Zero, new Vector2(600, 600));
        var group = _scene.Box("group", null, Vector2.Zero, new Vector2(400, 400));
        _scene.Box<UiImage>("middle", group.SceneObject, Vector2.Zero, new Vector2(300, 300));
        var top = _scene.Box<UiImage>("top", group.SceneObject, new Vector2(50, 0), new Vector2(100, 100));
        // The label is drawn last and covers both inner probe points, so every row also proves
        // that a text does not stop the pointer.
        _scene.Box<UiText>("label above all", null, Vector2.Zero, new Vector2(800, 800)).Text = "texts let the pointer through";

        switch (change)
        {
            case "top hidden":
                top.SceneObject.SetActive(false);
                break;
            case "top not a target":
                top.RaycastTarget = false;
                break;
            case "top image disabled":
                top.Enabled = false;
                break;
            case "parent of top hidden":
                // This hides "middle" along with "top", as both are children of the group, so the
                // hit falls through to "bottom".
                group.SceneObject.SetActive(false);
                break;
            case "top turned away":
                // Squashed flat: nothing left to land on.
                top.Transform.LocalScale = new Vector3(0f, 1f, 1f);
                break;
        }

        Assert.Equal(expected, HitAt(Centre + new Vector2(50, 0)));
        // At 250 each way the point is outside the group but inside "bottom", so no change made
        // above may affect it.
        Assert.Equal("bottom", HitAt(Centre + new Vector2(250, 250)));
        Assert.Null(HitAt(new Vector2(5, 5)));
    }

    /// <summary>Pointer frames (position, held) and whether the 3D view must leave the pointer alone in each.</summary>
    [Theory]
    [InlineData("over target", "true")]
    [InlineData("beside", "false")]
    [InlineData("over target held, beside held, beside released, beside", "true true true false")]
    [InlineData("beside held, over target held, over target released, over target", "false false false true")]
    public void ThePointerIsCapturedOverTargetsAndThroughAPressThatBeganOnOne(string frames, string captured)
    {
        _scene.Box<UiImage>("panel", null, Vector2.Zero, new Vector2(200, 200));
        var seen = new List<string>();
        // The frames are played in order on one scene, since capture depends on where an earlier
        // press began. A press begun on the panel stays captured beside it and through the frame
        // of release; one begun beside it stays free even while over the panel.
        foreach (var frame in frames.Split(", "))
        {
            var at = frame.StartsWith("over target", StringComparison.Ordinal) ? Centre : new Vector2(10, 10);
            // "released" needs no handling of its own: it is a frame without "held" that follows
            // one with it.
            _scene.Pointer(at, held: frame.EndsWith("held", StringComparison.Ordinal));
            seen.Add(_scene.World.Input.PointerCaptured ? "true" : "false");
        }

        Assert.Equal(captured, string.Join(" ", seen));
    }

    [Fact]
    public void ATurnedTargetIsHitByItsOwnShapeNotItsBounds()
    {
        var diamond = _scene.Box<UiImage>("diamond", null, Vector2.Zero, new Vector2(200, 200));
        diamond.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        // Turned by 45 degrees, the square's corners lie about 141 from the centre, so 130 to the
        // right is inside although the unturned half width is 100. The point 100, 100 is within
        // the bounds of the turned shape but beyond its slanted edge.
        Assert.Equal("diamond", HitAt(Centre + new Vector2(130, 0)));
        Assert.Null(HitAt(Centre + new Vector2(100, 100)));
    }

    [Fact]
    public void ALaterOrHigherSortedCanvasIsAboveAnEarlierOne()
    {
        _scene.Box<UiImage>("first canvas image", null, Vector2.Zero, new Vector2(200, 200));
        // Both images cover the same area, so only the order of their canvases can decide. The one
        // created later wins until the sort order of the first is raised.
        var overlay = _scene.World.CreateObject("Overlay").AddComponent<Canvas>();
        _scene.Box<UiImage>("overlay image", overlay.SceneObject, Vector2.Zero, new Vector2(200, 200));
        Assert.Equal("overlay image", HitAt(Centre));

        _scene.Canvas.SortOrder = 5;
        Assert.Equal("first canvas image", HitAt(Centre));

        _scene.Canvas.SceneObject.SetActive(false);
        Assert.Equal("overlay image", HitAt(Centre));
    }

    [Fact]
    public void AScrollViewportClipsWhatLiesOutsideIt()
    {
        _scene.Box<UiImage>("back", null, Vector2.Zero, new Vector2(1000, 1000));
        var list = _scene.Box("list", null, Vector2.Zero, new Vector2(400, 200));
        var scroll = list.SceneObject.AddComponent<ScrollView>();
        // In window pixels the viewport spans y 440 to 640 and the content y 440 to 1040. "row 0"
        // is then at 440 to 540 and the low row at 890 to 990, below the viewport.
        var content = _scene.Add("content", list.SceneObject, new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0, 600));
        scroll.Content = content;
        _scene.Add("row 0", content.SceneObject, new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0, 100)).SceneObject.AddComponent<UiImage>();
        _scene.Add("low row", content.SceneObject, new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0, -450), new Vector2(0, 100)).SceneObject.AddComponent<UiImage>();

        Assert.Equal("row 0", HitAt(Centre + new Vector2(0, -50)));
        // The low row lies below the viewport: the pointer there reaches what is behind the list.
        Assert.Equal("back", HitAt(Centre + new Vector2(0, 400)));
        // The viewport itself catches the pointer between rows, so a drag can start there.
        Assert.Equal("list", HitAt(Centre + new Vector2(0, 50)));

        // Scrolling to the bottom lifts the content by 600 - 200 = 400, which brings the low row
        // to y 490 to 590, under the centre. The last probe, at y 390, is above the viewport.
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal("low row", HitAt(Centre));
        Assert.Equal("back", HitAt(Centre + new Vector2(0, -150)));
    }

    /// <summary>
    /// The step leaves the interface built as the frame ended (after its updates), which is what is drawn;
    /// the next frame's press lands on that picture, passing over what was hidden or destroyed since.
    /// </summary>
    [Theory]
    [InlineData("nothing", "mover")]
    [InlineData("mover hidden", "back")]
    [InlineData("mover destroyed", "back")]
    public void TheStepBuildsTheInterfaceOnceAsTheFrameEndsAndThePointerHitsThat(string since, string expected)
    {
        _scene.Box<UiImage>("back", null, Vector2.Zero, new Vector2(1000, 1000));
        var mover = _scene.Box<UiImage>("mover", null, Vector2.Zero, new Vector2(100, 100));
        // The shift happens during the step's updates, so an interface built before them would
        // still show the mover at the centre.
        mover.SceneObject.AddComponent<Shifter>().By = new Vector2(300, 0);
        var world = _scene.World;

        world.Step(1f / 60f);
        Assert.True(world.Interface.IsCurrent);
        // "mover" was created last and so is the last node in drawing order.
        var drawn = world.Interface.Nodes[^1];
        Assert.Equal("mover", drawn.Object.Name);
        Assert.Equal(Centre.X + 300f, drawn.WindowBounds.Center.X, 3);

        // "nothing" matches no case and leaves the built frame as it was.
        switch (since)
        {
            case "mover hidden":
                mover.SceneObject.SetActive(false);
                break;
            case "mover destroyed":
                world.Destroy(mover.SceneObject);
                break;
        }

        // The position is where the mover was drawn, not where it was first placed. "back" reaches
        // 500 from the centre and so lies under this point as well.
        world.Input.BeginFrame(Centre + new Vector2(300, 0), true, 0f);
        var clicks = new List<string>();
        // Added only after the first step, so it writes one entry, which Single relies on.
        world.AddSystem(new PressProbe(clicks));
        world.Step(1f / 60f);
        Assert.Equal(expected, clicks.Single());
    }

    /// <summary>Moves its rectangle in its first update, so only a frame built after the updates shows it there.</summary>
    private sealed class Shifter : Component
    {
        public Vector2 By { get; set; }

        protected internal override void OnFrame()
        {
            var rect = GetComponent<UiRect>()!;
            // The move is made only from the starting place, so the second step does not shift the
            // rectangle again.
            if (rect.AnchoredPosition == Vector2.Zero)
            {
                rect.AnchoredPosition = By;
            }
        }
    }

    /// <summary>Writes the target under a press, read from the frame the pointer routing reads.</summary>
    private sealed class PressProbe(List<string> into) : IFrameSystem
    {
        public void OnFrame(World world)
        {
            var index = world.Interface.HitTest(world.Input.PointerPosition);
            // A negative index means that nothing was hit and must not be used to read Nodes.
            into.Add(index < 0 ? "none" : world.Interface.Nodes[index].Object.Name);
        }
    }
}
