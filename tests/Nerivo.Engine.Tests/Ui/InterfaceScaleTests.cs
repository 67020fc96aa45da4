/*
 * Checks how the interface scale changes the canvas, and how a rectangle with MinimumLayoutSize
 * shrinks its contents. Scenes are made for given window sizes, and the results are read as canvas
 * sizes, window rectangles and pointer hits. Two factors multiply on the way to window pixels: the
 * canvas scale, and the FitFactor of a holder that is smaller than its least size. Rectangles can
 * be asked for directly after a change, but nodes and hits are read from the built frame, so the
 * tests call Build before using them.
 */
using System.Numerics;
using Nerivo.Engine.Ui;

namespace Nerivo.Engine.Tests.Ui;

/// <summary>
/// The player's interface scale on top of the window fit, and rectangles that keep a least layout size by
/// shrinking what they hold when the canvas grows too small for it.
/// </summary>
public class InterfaceScaleTests
{
    [Theory]
    [InlineData(1280, 720, 1f, 0.66667f, 1920f, 1080f)]
    [InlineData(1280, 720, 0.75f, 0.5f, 2560f, 1440f)]
    [InlineData(1280, 720, 1.5f, 1f, 1280f, 720f)]
    [InlineData(3840, 2160, 1.5f, 3f, 1280f, 720f)]
    [InlineData(3840, 2160, 0.75f, 1.5f, 2560f, 1440f)]
    [InlineData(1024, 768, 1.25f, 0.66667f, 1536f, 1152f)]
    [InlineData(1920, 1080, 0f, 1f, 1920f, 1080f)]
    [InlineData(1920, 1080, -2f, 1f, 1920f, 1080f)]
    [InlineData(1920, 1080, float.NaN, 1f, 1920f, 1080f)]
    public void TheInterfaceScaleMultipliesTheFitOfTheReference(int width, int height, float interfaceScale, float scale, float canvasWidth, float canvasHeight)
    {
        var scene = new UiScene(width, height);
        // For 1024×768 at 1.25 the smaller window ratio is 1024 ÷ 1920 = 0.5333, and times 1.25
        // that is 0.66667; the canvas is then 1024 ÷ 0.66667 = 1536 wide. Zero, negative and NaN
        // scales count as 1.
        scene.World.Interface.Scale = interfaceScale;
        Assert.Equal(scale, scene.Canvas.Scale, 4);
        Assert.Equal(canvasWidth, scene.Canvas.Size.X, 2);
        Assert.Equal(canvasHeight, scene.Canvas.Size.Y, 2);
        // The static calculation must agree with the canvas, given the same window and interface
        // scale.
        Assert.Equal(scale, Canvas.ScaleFor(width, height, interfaceScale), 4);
    }

    [Fact]
    public void AChangedScaleLaysTheFrameOutAgainAndMovesWherePointersHit()
    {
        var scene = new UiScene(1280, 720);
        // Anchored and pivoted at the top right, 20 units in from both edges. At a scale of two
        // thirds it measures 200×60 and starts at x 1280 - 13.33 - 200 = 1066.67.
        var corner = scene.Add("corner", null, Vector2.One, Vector2.One, Vector2.One, new Vector2(-20f, -20f), new Vector2(300f, 90f));
        corner.SceneObject.AddComponent<UiImage>();
        scene.World.Interface.Build();
        Assert.Equal(new Rect(1066.67f, 13.33f, 200f, 60f), Round(NodeOf(scene, corner).WindowBounds));

        scene.World.Interface.Scale = 1.5f;
        // Setting the scale only marks the built frame as out of date; the nodes show the new
        // place after the next Build.
        Assert.False(scene.World.Interface.IsCurrent);
        scene.World.Interface.Build();
        Assert.Equal(new Rect(960f, 20f, 300f, 90f), Round(NodeOf(scene, corner).WindowBounds));

        // A point inside the larger button that lay outside the smaller one.
        Assert.Equal(corner.SceneObject, scene.World.Interface.Nodes[scene.World.Interface.HitTest(new Vector2(1000f, 100f))].Object);
    }

    /// <summary>
    /// A stretched holder with a least size of 1600×900 on canvases of several sizes: its factor, the size it
    /// lays its children out in, and where a child in its top-right corner lands in the window.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 1f, 1920f, 1080f, 1600f, 20f, 300f, 100f)]
    [InlineData(1280, 720, 1.5f, 0.8f, 1600f, 900f, 1024f, 16f, 240f, 80f)]
    [InlineData(3840, 2160, 1.5f, 0.8f, 1600f, 900f, 3072f, 48f, 720f, 240f)]
    [InlineData(1920, 1080, 1.25f, 0.96f, 1600f, 900f, 1536f, 24f, 360f, 120f)]
    [InlineData(2560, 1080, 1.5f, 0.8f, 2133.33f, 900f, 2176f, 24f, 360f, 120f)]
    public void AHolderWithALeastSizeShrinksItsContentsUniformlyToStayInside(
        int width, int height, float interfaceScale, float factor, float layoutWidth, float layoutHeight,
        float x, float y, float childWidth, float childHeight)
    {
        var scene = new UiScene(width, height);
        scene.World.Interface.Scale = interfaceScale;
        var holder = scene.Add("holder", null, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // The factor is the smaller of canvas ÷ least size over both axes, at most 1. For
        // 2560×1080 at 1.5 the canvas is 1706.67×720, so height decides with 720 ÷ 900 = 0.8. The
        // layout becomes 2133.33×900, and one unit is 1.5 × 0.8 = 1.2 pixels, making the child
        // 360×120.
        holder.MinimumLayoutSize = new Vector2(1600f, 900f);
        var child = scene.Add("child", holder.SceneObject, Vector2.One, Vector2.One, Vector2.One, new Vector2(-20f, -20f), new Vector2(300f, 100f));

        Assert.Equal(factor, holder.FitFactor, 4);
        Assert.Equal(layoutWidth, holder.Size.X, 1);
        Assert.Equal(layoutHeight, holder.Size.Y, 1);
        Assert.Equal(new Rect(x, y, childWidth, childHeight), Round(child.GetWindowRect()));
        // Only the contents shrink; the holder itself still fills the window.
        Assert.Equal(new Rect(0f, 0f, width, height), Round(holder.GetWindowRect()));
    }

    [Fact]
    public void ACentredPanelShrinksAroundItsCentreAndPointersFollowIt()
    {
        var scene = new UiScene(1280, 720);
        scene.World.Interface.Scale = 1.5f;
        var screen = scene.Add("screen", null, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        screen.MinimumLayoutSize = new Vector2(1440f, 960f);
        var panel = scene.Box("panel", screen.SceneObject, Vector2.Zero, new Vector2(1360f, 880f));
        var close = scene.Add("close", panel.SceneObject, Vector2.One, Vector2.One, Vector2.One, new Vector2(-20f, -20f), new Vector2(80f, 80f));
        close.SceneObject.AddComponent<UiImage>();

        // 720 ÷ 960 = 0.75 of the layout: the panel measures 1020×660 window pixels, centred.
        Assert.Equal(new Rect(130f, 30f, 1020f, 660f), Round(panel.GetWindowRect()));
        // The button shrinks with its panel: 80 units become 60 pixels and the margin of 20
        // becomes 15, so x is 1150 - 15 - 60 = 1075.
        Assert.Equal(new Rect(1075f, 45f, 60f, 60f), Round(close.GetWindowRect()));
        // The rectangles above needed no build, but HitTest looks through the built nodes.
        scene.World.Interface.Build();
        Assert.Equal(close.SceneObject, scene.World.Interface.Nodes[scene.World.Interface.HitTest(new Vector2(1100f, 70f))].Object);

        // Room enough again: the panel is back at its own size, never larger.
        scene.World.Interface.Scale = 0.75f;
        // The canvas is now 2560×1440, larger than the least size on both axes, and the factor
        // stops at exactly 1.
        Assert.Equal(1f, screen.FitFactor);
        Assert.Equal(new Rect(300f, 140f, 680f, 440f), Round(panel.GetWindowRect()));
    }

    [Fact]
    public void ALeastSizeOnOneAxisOnlyWatchesThatAxis()
    {
        var scene = new UiScene(1280, 720);
        scene.World.Interface.Scale = 1.5f;
        var holder = scene.Add("holder", null, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // A zero leaves that axis out of the calculation. The canvas is 1280×720, so a least
        // height of 900 gives 0.8, while a least width of 1000 already fits and gives 1.
        holder.MinimumLayoutSize = new Vector2(0f, 900f);
        Assert.Equal(0.8f, holder.FitFactor, 4);
        holder.MinimumLayoutSize = new Vector2(1000f, 0f);
        Assert.Equal(1f, holder.FitFactor);
        holder.MinimumLayoutSize = Vector2.Zero;
        Assert.Equal(new Vector2(1280f, 720f), holder.Size);
    }

    /// <summary>
    /// Finds the node built for a rectangle's object. The frame must have been built first; an
    /// object without a node throws with its name rather than returning an empty node.
    /// </summary>
    private static UiNode NodeOf(UiScene scene, UiRect rect)
    {
        foreach (var node in scene.World.Interface.Nodes)
        {
            if (node.Object == rect.SceneObject)
            {
                return node;
            }
        }

        throw new InvalidOperationException(rect.SceneObject.Name + " is not in the frame");
    }

    /// <summary>
    /// Rounds to hundredths so that whole rectangles can be compared for equality despite small
    /// floating-point errors.
    /// </summary>
    private static Rect Round(Rect rect) =>
        new(MathF.Round(rect.X, 2), MathF.Round(rect.Y, 2), MathF.Round(rect.Width, 2), MathF.Round(rect.Height, 2));
}
