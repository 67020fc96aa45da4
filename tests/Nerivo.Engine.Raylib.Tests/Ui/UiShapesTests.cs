using System.Numerics;
using Nerivo.Engine.Raylib.Ui;
using Nerivo.Engine.Ui;

namespace Nerivo.Engine.Raylib.Tests.Ui;

public sealed class UiShapesTests
{
    private static readonly Rect Square = new(-100f, -100f, 200f, 200f);
    private static readonly UvMap SquareMap = new(Square, 0f, 0f, 1f, 1f);

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(30f, 8)]
    [InlineData(100f, 16)]
    public void Rounded_outline_starts_top_middle_runs_clockwise_and_loses_the_corner_area(float radius, int segments)
    {
        var outline = Outline(Square, radius, segments);

        Assert.Equal(new Vector2(0f, 100f), outline[0].Position);
        var area = SignedArea(outline);
        Assert.True(area < 0f, "clockwise with y up");
        var circleCorners = (4f - MathF.PI) * radius * radius;
        Assert.Equal((200f * 200f) - circleCorners, -area, (200f * 200f) * 0.01f);
    }

    [Theory]
    [InlineData(0f, 0.125f)]
    [InlineData(0f, 0.5f)]
    [InlineData(0f, 0.875f)]
    [InlineData(100f, 0.05f)]
    [InlineData(100f, 0.25f)]
    [InlineData(100f, 0.7f)]
    [InlineData(100f, 0.99f)]
    public void Radial_fill_covers_its_share_of_a_square_and_of_a_circle(float radius, float amount)
    {
        // A circle's outline starts on a point that rounding puts a hair left of the top: the sweep must not end there.
        // A square's share is proportional only at whole eighths of a turn.
        var outline = Outline(Square, radius, 16);
        var fan = new UiVertex[UiShapes.MaximumOutline + 2];

        var count = UiShapes.RadialFan(outline, Square.Center, amount, SquareMap, fan);

        Assert.Equal(Square.Center, fan[0].Position);
        var expected = -SignedArea(outline) * amount;
        Assert.Equal(expected, -SignedArea(fan[..count]), expected * 0.02f);
    }

    [Fact]
    public void Radial_fill_ends_on_the_sweep_direction()
    {
        var outline = Outline(Square, 0f, 0);
        Span<UiVertex> fan = stackalloc UiVertex[UiShapes.MaximumOutline + 2];

        var count = UiShapes.RadialFan(outline, Square.Center, 0.375f, SquareMap, fan);

        // Three eighths of a turn clockwise from the top points to the bottom right corner.
        Assert.Equal(100f, fan[count - 1].Position.X, 0.01f);
        Assert.Equal(-100f, fan[count - 1].Position.Y, 0.01f);
        Assert.Equal(0, UiShapes.RadialFan(outline, Square.Center, 0f, SquareMap, fan));
    }

    [Theory]
    [InlineData(false, 0.3f)]
    [InlineData(false, 0.62f)]
    [InlineData(true, 0.35f)]
    [InlineData(true, 1f)]
    public void Linear_fill_keeps_the_low_side_with_matching_texture_coordinates(bool vertical, float amount)
    {
        var outline = Outline(Square, 0f, 0);
        Span<UiVertex> cut = stackalloc UiVertex[UiShapes.MaximumOutline + 2];
        var limit = -100f + (200f * amount);

        var count = UiShapes.ClipBelow(outline, vertical, limit, cut);

        var kept = cut[..count].ToArray();
        Assert.Equal(200f * 200f * amount, -SignedArea(kept), 1f);
        foreach (var vertex in kept)
        {
            Assert.True((vertical ? vertex.Position.Y : vertex.Position.X) <= limit + 0.001f);
            Assert.Equal(SquareMap.At(vertex.Position), vertex.Uv);
        }
    }

    [Fact]
    public void Texture_coordinates_put_the_source_top_at_the_rectangle_top()
    {
        var map = new UvMap(new Rect(0f, 0f, 10f, 20f), 0.25f, 0.5f, 0.75f, 1f);

        Assert.Equal(new Vector2(0.25f, 0.5f), map.At(new Vector2(0f, 20f)));
        Assert.Equal(new Vector2(0.75f, 1f), map.At(new Vector2(10f, 0f)));
    }

    private static UiVertex[] Outline(Rect rect, float radius, int segments)
    {
        Span<UiVertex> outline = stackalloc UiVertex[UiShapes.MaximumOutline];
        var count = UiShapes.RoundedRect(rect, radius, segments, new UvMap(rect, 0f, 0f, 1f, 1f), outline);
        return outline[..count].ToArray();
    }

    private static float SignedArea(UiVertex[] polygon)
    {
        var sum = 0f;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i].Position;
            var b = polygon[(i + 1) % polygon.Length].Position;
            sum += (a.X * b.Y) - (b.X * a.Y);
        }

        return sum * 0.5f;
    }
}
