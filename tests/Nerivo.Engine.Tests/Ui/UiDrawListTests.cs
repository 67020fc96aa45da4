/*
 * Checks the list of draw items captured from a built interface: when two captures of an element
 * count as different, how far an item's bounds reach, and which elements get no item. The tests
 * lay out elements through the shared scene, and a capture sees them only after the interface is
 * built, so building comes before capturing. Most tests go through a helper that captures afresh
 * and picks out one element's item by its key. Expected bounds are window pixels with y down,
 * while the elements are placed in canvas units with y up.
 */
using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Ui;

namespace Nerivo.Engine.Tests.Ui;

public class UiDrawListTests
{
    // A 1920×1080 window: one canvas unit is one pixel, the canvas's origin at the window's centre, y up.
    private readonly UiScene _scene = new();

    /// <summary>
    /// Builds and captures anew on each call, so two calls around a change give a before and an
    /// after. The key is the component itself, compared by reference. An element left out of the
    /// list throws here, so a test that expects an item fails at this point.
    /// </summary>
    private UiDrawItem Captured(object key)
    {
        var list = new UiDrawList();
        _scene.World.Interface.Build();
        list.Capture(_scene.World.Interface, 1920, 1080);
        foreach (var item in list.Items)
        {
            if (ReferenceEquals(item.Key, key))
            {
                return item;
            }
        }

        throw new InvalidOperationException("not in the list");
    }

    /// <summary>
    /// Cases marked false set up equal content or leave everything alone, and must give equal
    /// items; cases marked true change one thing. "nothing" matches no case in the switch, so it
    /// compares two captures of an untouched scene.
    /// </summary>
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("the same text again", false)]
    [InlineData("the same points again", false)]
    [InlineData("the image's colour", true)]
    [InlineData("the image's corner radius", true)]
    [InlineData("the image's fill amount", true)]
    [InlineData("the sprite's pixels", true)]
    [InlineData("another sprite", true)]
    [InlineData("the image moved", true)]
    [InlineData("the text", true)]
    [InlineData("the text's size", true)]
    [InlineData("the text's alignment", true)]
    [InlineData("the line's points", true)]
    [InlineData("the line's thickness", true)]
    public void AnItemDiffersExactlyWhenWhatItDrawsChanged(string change, bool differs)
    {
        var texture = new Texture(8, 8);
        var image = _scene.Box<UiImage>("image", null, new Vector2(-400, 0), new Vector2(200, 100));
        image.Sprite = new Sprite(texture);
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.5f;
        var text = _scene.Box<UiText>("text", null, Vector2.Zero, new Vector2(300, 80));
        text.Text = "1,000 cells";
        var line = _scene.Box<UiLine>("line", null, new Vector2(400, 0), new Vector2(200, 200));
        line.SetPoints([new Vector2(0f, 0f), new Vector2(1f, 1f)]);
        var before = (Captured(image), Captured(text), Captured(line));

        switch (change)
        {
            case "the same text again":
                // Concat builds a new string at run time with the same characters, so the items
                // must compare the text by content and not by reference.
                text.Text = string.Concat("1,000", " cells");
                break;
            case "the same points again":
                line.SetPoints([new Vector2(0f, 0f), new Vector2(1f, 1f)]);
                break;
            case "the image's colour":
                image.Color = new Color(1f, 0.5f, 0.5f);
                break;
            case "the image's corner radius":
                image.CornerRadius = 12f;
                break;
            case "the image's fill amount":
                image.FillAmount = 0.6f;
                break;
            case "the sprite's pixels":
                // The image keeps the same sprite and texture objects, so only the marked change
                // to the pixels can tell the two items apart.
                texture.SetPixel(0, 0, Color.Black);
                texture.MarkChanged();
                break;
            case "another sprite":
                // The new sprite shares the old one's texture, yet it must still count as a
                // change.
                image.Sprite = new Sprite(texture);
                break;
            case "the image moved":
                // Half a canvas unit is half a pixel here, so a move smaller than a pixel must
                // show too.
                image.Transform.LocalPosition += new Vector3(0.5f, 0f, 0f);
                break;
            case "the text":
                text.Text = "1,001 cells";
                break;
            case "the text's size":
                text.FontSize = 30f;
                break;
            case "the text's alignment":
                text.HorizontalAlignment = HorizontalAlignment.Left;
                break;
            case "the line's points":
                line.SetPoints([new Vector2(0f, 0f), new Vector2(1f, 0.9f)]);
                break;
            case "the line's thickness":
                line.Thickness = 5f;
                break;
        }

        var after = (Captured(image), Captured(text), Captured(line));
        // The tuples differ as soon as one of the three items does, so a false case also proves
        // that the other two elements stayed equal.
        Assert.Equal(differs, before != after);
    }

    [Fact]
    public void ATextsBoundsHoldItsLettersWhereTheyRunPastItsRectangle()
    {
        var text = _scene.Box<UiText>("long", null, Vector2.Zero, new Vector2(100, 40));
        text.Wrap = false;
        text.FontSize = 40f;
        text.Text = "a line far longer than its box";

        var bounds = Captured(text).Bounds;
        var width = text.GetLayout().Size.X;

        // Centred on the window's middle, the letters reach half their width each way.
        Assert.True(bounds.X0 <= 960 - (width / 2f) && bounds.X1 >= 960 + (width / 2f), $"bounds {bounds}, letters {width} wide");
        // The box is 40 high around the middle at 540, so the bounds must cover at least 520 to
        // 560.
        Assert.True(bounds.Y0 <= 540 - 20 && bounds.Y1 >= 540 + 20, $"bounds {bounds}");
    }

    [Fact]
    public void ALinesBoundsHoldItsThicknessAndAShapesItsSoftEdge()
    {
        var line = _scene.Box<UiLine>("line", null, Vector2.Zero, new Vector2(200, 100));
        line.Thickness = 20f;
        // Points are fractions of the rectangle: the line runs from 860 to 1060 across the window
        // at a height of 540. Half the thickness of 20 adds 10 on each side.
        line.SetPoints([new Vector2(0f, 0.5f), new Vector2(1f, 0.5f)]);
        var panel = _scene.Box<UiImage>("panel", null, new Vector2(0, 300), new Vector2(100, 100));

        var lineBounds = Captured(line).Bounds;
        Assert.True(lineBounds.X0 <= 860 - 10 && lineBounds.X1 >= 1060 + 10 && lineBounds.Y0 <= 540 - 10 && lineBounds.Y1 >= 540 + 10, $"{lineBounds}");
        var panelBounds = Captured(panel).Bounds;
        // A centre 300 up lies at 540 - 300 = 240 down the window, so the panel spans 190 to 290,
        // and the soft edge adds 3 pixels all round.
        Assert.Equal(new PixelRect(910 - 3, 190 - 3, 1010 + 3, 290 + 3), panelBounds);
    }

    [Fact]
    public void ClippedItemsKeepToTheirClipAndWhatDrawsNothingIsLeftOut()
    {
        var viewport = _scene.Box("viewport", null, Vector2.Zero, new Vector2(200, 200));
        viewport.ClipsChildren = true;
        var inside = _scene.Box<UiImage>("row", viewport.SceneObject, new Vector2(0, 150), new Vector2(180, 200));
        var clear = _scene.Box<UiImage>("clear", null, new Vector2(500, 0), new Vector2(50, 50));
        clear.Color = Color.Clear;
        var hidden = _scene.Box<UiImage>("hidden", null, new Vector2(-500, 0), new Vector2(50, 50));
        hidden.SceneObject.SetActive(false);
        var empty = _scene.Box<UiText>("empty", null, new Vector2(0, -400), new Vector2(50, 50));
        empty.Text = string.Empty;
        var away = _scene.Box<UiImage>("beyond the window", null, new Vector2(2000, 0), new Vector2(50, 50));

        // The whole list is needed here to see what is missing from it, so the capture is done in
        // place.
        var list = new UiDrawList();
        _scene.World.Interface.Build();
        list.Capture(_scene.World.Interface, 1920, 1080);

        // Exactly one item also shows that the clipping rectangle itself adds none.
        var row = Assert.Single(list.Items.ToArray());
        Assert.Same(inside, row.Key);
        // The row spans 290 to 490 down the window, the viewport 440 to 640; the soft edge reaches 3 pixels further.
        Assert.Equal(new PixelRect(867, 440, 1053, 493), row.Bounds);
        Assert.Equal(row.Bounds, list.Bounds);
        Assert.DoesNotContain(list.Items.ToArray(), i => ReferenceEquals(i.Key, clear) || ReferenceEquals(i.Key, hidden) || ReferenceEquals(i.Key, empty) || ReferenceEquals(i.Key, away));
    }
}
