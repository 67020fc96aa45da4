/*
 * Checks how a ScrollView moves its content by set position, drag, glide and wheel. The
 * constructor builds one list for every test, and the scene's Pointer, Drag and Frames calls then
 * play input frame by frame. Results are read in two linked forms: the normalised position, 1 at
 * the top and 0 at the bottom, and the content's y, which is (1 - position) × 600 in this list.
 * Drags are split into even steps because the movement that passes the drag threshold does not
 * scroll the list.
 */
using System.Numerics;
using Nerivo.Engine.Ui;

namespace Nerivo.Engine.Tests.Ui;

public class ScrollViewTests
{
    private static readonly Vector2 Centre = new(960, 540);

    /// <summary>
    /// Initialised before the constructor body runs, which builds the list in it.
    /// </summary>
    private readonly UiScene _scene = new();
    private readonly ScrollView _scroll;
    private readonly UiRect _content;

    /// <summary>A list 400 units tall over content 1000 tall: 600 units to scroll.</summary>
    public ScrollViewTests()
    {
        var list = _scene.Box("list", null, Vector2.Zero, new Vector2(400, 400));
        _scroll = list.SceneObject.AddComponent<ScrollView>();
        // Without inertia a list rests where the drag left it, so positions can be checked
        // exactly; the glide test turns it back on.
        _scroll.Inertia = false;
        // Anchor and pivot are at the top, so y is 0 with the list at its top and grows as the
        // content moves up.
        _content = _scene.Add("content", list.SceneObject, new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0, 1000));
        _scroll.Content = _content;
        // The row fills the top 100 units of the content, at window y 340 to 440, and is the
        // content's only child.
        var row = _scene.Add("row", _content.SceneObject, new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0, 100)).SceneObject;
        row.AddComponent<UiImage>();
        row.AddComponent<UiButton>();
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 600f)]
    [InlineData(0.5f, 300f)]
    [InlineData(0.25f, 450f)]
    [InlineData(-1f, 600f)]
    [InlineData(2f, 0f)]
    public void TheNormalisedPositionIsOneAtTheTopAndZeroAtTheBottom(float position, float contentY)
    {
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition);
        Assert.Equal(600f, _scroll.ScrollableHeight, 3);
        // Values outside 0 to 1 are clamped: -1 gives 600 and 2 gives 0. Within the range 0.25
        // gives 0.75 × 600 = 450.
        _scroll.VerticalNormalizedPosition = position;
        Assert.Equal(contentY, _content.AnchoredPosition.Y, 3);
        Assert.Equal(Math.Clamp(position, 0f, 1f), _scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void APositionAskedForWhileTheListIsScaledToNothingIsTakenOnceItCanBeMeasured()
    {
        _scroll.Transform.LocalScale = new Vector3(0f, 0f, 1f);

        _scroll.VerticalNormalizedPosition = 0.25f;
        // The pointer is far from the list and serves only to run a frame. The request must
        // survive it without moving the content, as a list scaled to nothing has no height to
        // measure.
        _scene.Pointer(new Vector2(5, 5));
        Assert.Equal(0f, _content.AnchoredPosition.Y);

        _scroll.Transform.LocalScale = Vector3.One;
        _scene.Pointer(new Vector2(5, 5));

        Assert.Equal(450f, _content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void ContentThatFitsStaysAtTheTop()
    {
        _content.SetSize(new Vector2(400, 300));
        // Content of 300 in a list of 400 leaves nothing to scroll, so the request for the bottom
        // has no effect and the position still reads 1.
        _scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition);
        Assert.Equal(0f, _content.AnchoredPosition.Y);
    }

    [Fact]
    public void DraggingUpMovesTheListTowardsItsBottomAndStopsAtItsEnd()
    {
        // The first 20 pixels pass the drag threshold; the list follows the 180 after them.
        _scene.Drag(Centre, Centre - new Vector2(0, 200), 10);
        // 180 of the 600 units is 0.3, so the position falls from 1 to 0.7.
        Assert.Equal(0.7f, _scroll.VerticalNormalizedPosition, 3);
        Assert.False(_scroll.IsDragging);

        _scene.Drag(Centre, Centre - new Vector2(0, 1000), 10);
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition, 3);

        // Sixteen steps keep each one at 20 pixels, so again 20 are lost to the threshold. The
        // remaining 300 take the list from its end to the middle.
        _scene.Drag(Centre, Centre + new Vector2(0, 320), 16);
        Assert.Equal(0.5f, _scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void TheListFollowsADragInWindowPixelsAtAnyWindowSize()
    {
        var scene = new UiScene(1280, 720);
        var list = scene.Box("list", null, Vector2.Zero, new Vector2(400, 400));
        var scroll = list.SceneObject.AddComponent<ScrollView>();
        scroll.Inertia = false;
        scroll.Content = scene.Add("content", list.SceneObject, new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0, 1000));

        // 120 window pixels after the threshold are 180 canvas units at two thirds of a pixel per unit.
        scene.Drag(new Vector2(640, 360), new Vector2(640, 220), 7);
        Assert.Equal(0.7f, scroll.VerticalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void AReleasedDragGlidesOnWithInertiaOnRealTimeAndStopsWithinTheEnds(float timeScale)
    {
        // A time scale of 0 stops game time, yet the list must still glide, as an interface over a
        // paused game would need.
        _scene.World.Clock.TimeScale = timeScale;
        _scroll.Inertia = true;
        _scene.Drag(Centre, Centre - new Vector2(0, 100), 5);
        var released = _scroll.VerticalNormalizedPosition;
        // Velocity is positive while the content moves up, which is the direction in which the
        // normalised position falls.
        Assert.True(_scroll.Velocity > 0f);
        _scene.Frames(10);
        Assert.True(_scroll.VerticalNormalizedPosition < released);
        _scene.Frames(600);
        // The glide must come to rest at exactly 0 rather than creep on with ever smaller speeds.
        Assert.Equal(0f, _scroll.Velocity);
        Assert.InRange(_scroll.VerticalNormalizedPosition, 0f, 1f);
    }

    [Theory]
    [InlineData(0.5f, -1f, 380f)]
    [InlineData(0.5f, 1f, 220f)]
    [InlineData(0.5f, 2.5f, 100f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(0f, -1f, 600f)]
    public void TheWheelScrollsTheListUnderThePointer(float start, float notches, float contentY)
    {
        _scroll.VerticalNormalizedPosition = start;
        // One notch is 80 units and a positive one scrolls towards the top: from 300, a turn of
        // 2.5 gives 300 - 200 = 100. At the ends the content stays at 0 or 600.
        _scene.Pointer(Centre + new Vector2(0, 150), wheel: notches);
        Assert.Equal(contentY, _content.AnchoredPosition.Y, 3);

        // Beside the list the wheel leaves it alone.
        _scene.Pointer(new Vector2(100, 100), wheel: notches);
        Assert.Equal(contentY, _content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void WithVerticalScrollingOffNeitherDragNorWheelMovesTheList()
    {
        _scroll.Vertical = false;
        _scene.Drag(Centre, Centre - new Vector2(0, 300), 10);
        _scene.Pointer(Centre, wheel: -3f);
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition);
        Assert.Equal(0f, _content.AnchoredPosition.Y);
    }

    [Fact]
    public void ADragThatStartsOnAButtonInTheListDoesNotClickIt()
    {
        var button = _content.SceneObject.Transform.Children[0].Owner.GetComponent<UiButton>()!;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The middle of the row while the list is at its top, y 390.
        var onRow = Centre - new Vector2(0, 150);

        _scene.Drag(onRow, onRow - new Vector2(0, 60), 6);
        Assert.Equal(0, clicks);

        // The drag has scrolled the list, so the row must be brought back under the pointer before
        // the press.
        _scroll.VerticalNormalizedPosition = 1f;
        _scene.Pointer(onRow, held: true);
        // A small movement while held stays under the drag threshold, so the release in the next
        // frame still counts as a click.
        _scene.Pointer(onRow + new Vector2(3, 3), held: true);
        _scene.Pointer(onRow + new Vector2(3, 3));
        Assert.Equal(1, clicks);
    }
}
