/*
 * Checks the way from layout values to window pixels: the scale of the canvas, then anchors,
 * pivot, position and size, then nesting in a parent. Each test sets up a scene for a window size
 * and compares GetWindowRect, rounded, with rectangles worked out by hand. Layout coordinates run
 * upwards while window pixels run downwards, so a negative y position moves a rectangle down the
 * window. Rectangles are read again straight after a change, with no build in between.
 */
using System.Numerics;
using Nerivo.Engine.Ui;

namespace Nerivo.Engine.Tests.Ui;

public class LayoutTests
{
    [Theory]
    [InlineData(1920, 1080, 1f, 1920f, 1080f)]
    [InlineData(1280, 720, 0.66667f, 1920f, 1080f)]
    [InlineData(3840, 2160, 2f, 1920f, 1080f)]
    [InlineData(1024, 768, 0.53333f, 1920f, 1440f)]
    [InlineData(2560, 1080, 1f, 2560f, 1080f)]
    [InlineData(1080, 1920, 0.5625f, 1920f, 3413.333f)]
    [InlineData(0, 0, 0.00052f, 1920f, 1920f)]
    public void TheCanvasFitsTheReferenceAreaIntoTheWindow(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        // The scale is the smaller of width ÷ 1920 and height ÷ 1080, so the reference area always
        // fits and the other axis gains room: 1024×768 gives 0.5333 and a canvas 768 ÷ 0.5333 =
        // 1440 high. An empty window gives the numbers of a 1×1 window, which avoids dividing by
        // zero.
        var scene = new UiScene(width, height);
        Assert.Equal(scale, scene.Canvas.Scale, 4);
        Assert.Equal(canvasWidth, scene.Canvas.Size.X, 2);
        Assert.Equal(canvasHeight, scene.Canvas.Size.Y, 2);
        // The empty window is left out because its canvas is not laid out as zero pixels.
        if (width > 0)
        {
            var window = scene.Canvas.SceneObject.AddComponent<UiRect>().GetWindowRect();
            Assert.Equal(new Rect(0, 0, width, height), Round(window));
        }
    }

    /// <summary>
    /// Anchors, pivot, anchored position and size delta of a rectangle on the canvas, and where it lands in
    /// window pixels (origin top left, y down).
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 100f, 910f, 490f, 100f, 100f)]
    [InlineData(1920, 1080, 0f, 1f, 0f, 1f, 0f, 1f, 20f, -30f, 200f, 50f, 20f, 30f, 200f, 50f)]
    [InlineData(1920, 1080, 1f, 0f, 1f, 0f, 1f, 0f, -10f, 10f, 100f, 40f, 1810f, 1030f, 100f, 40f)]
    [InlineData(1920, 1080, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 20f, 10f, 1880f, 1060f)]
    [InlineData(1920, 1080, 0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 80f, 0f, 0f, 1920f, 80f)]
    [InlineData(1920, 1080, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 100f, 100f, 960f, 440f, 100f, 100f)]
    [InlineData(1920, 1080, 0.25f, 0f, 0.75f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 480f, 540f, 960f, 540f)]
    [InlineData(1280, 720, 0f, 1f, 0f, 1f, 0f, 1f, 30f, -60f, 300f, 90f, 20f, 40f, 200f, 60f)]
    [InlineData(1024, 768, 0f, 1f, 0f, 1f, 0f, 1f, 0f, 0f, 300f, 150f, 0f, 0f, 160f, 80f)]
    [InlineData(1024, 768, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 300f, 150f, 0f, 688f, 160f, 80f)]
    public void AnchorsAndPivotPlaceARectangleInTheWindow(
        int width, int height,
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float x, float y, float sizeX, float sizeY,
        float windowX, float windowY, float windowWidth, float windowHeight)
    {
        var scene = new UiScene(width, height);
        // The size delta is added to the span between the anchors: stretched over 1920, a delta of
        // -40 leaves 1880, with 20 free on each side. The canvas scale comes last, so at 1280×720
        // the position 30, -60 lands at 20, 40 and 300×90 units become 200×60 pixels.
        var rect = scene.Add("rect", null, new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(pivotX, pivotY), new Vector2(x, y), new Vector2(sizeX, sizeY));
        Assert.Equal(new Rect(windowX, windowY, windowWidth, windowHeight), Round(rect.GetWindowRect()));
    }

    [Fact]
    public void ChildrenAreLaidOutInTheirParentAndFollowItsMovesAndTheWindowsSize()
    {
        var scene = new UiScene();
        var panel = scene.Box("panel", null, Vector2.Zero, new Vector2(400, 300));
        // The panel spans x 760 to 1160 and starts at y 390, so a 50 unit box in its top-right
        // corner starts at 1110, 390.
        var corner = scene.Add("corner", panel.SceneObject, Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(50, 50));
        var right = scene.Add("right", null, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(100, 100));
        Assert.Equal(new Rect(1110, 390, 50, 50), Round(corner.GetWindowRect()));

        panel.AnchoredPosition = new Vector2(100, 0);
        // The panel grows around its centre, now at x 1060, to 800×600 pixels. Its right edge is
        // at 1460 and its top at 240, and the corner box doubles to 100, which puts it at 1360,
        // 240.
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(new Rect(1360, 240, 100, 100), Round(corner.GetWindowRect()));

        // A 4:3 window scales the canvas by 0.75 and makes it taller; the right-anchored box keeps its margin.
        scene.World.Display.Width = 1440;
        scene.World.Display.Height = 1080;
        // The margin of 10 and the size of 100 become 7.5 and 75 pixels, so x is 1440 - 7.5 - 75 =
        // 1357.5. The stored position must stay in canvas units, as the next check shows.
        Assert.Equal(new Rect(1357.5f, 502.5f, 75, 75), Round(right.GetWindowRect()));
        Assert.Equal(new Vector2(-10f, 0f), right.AnchoredPosition);
    }

    /// <summary>
    /// Hundredths are kept, enough for values such as 1357.5, while floating-point noise is dropped
    /// before the equality check.
    /// </summary>
    private static Rect Round(Rect rect) =>
        new(MathF.Round(rect.X, 2), MathF.Round(rect.Y, 2), MathF.Round(rect.Width, 2), MathF.Round(rect.Height, 2));
}
