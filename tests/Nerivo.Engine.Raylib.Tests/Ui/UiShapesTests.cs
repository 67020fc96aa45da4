/*
 * Checks the geometry that UiShapes writes into caller-supplied vertex spans: rounded outlines,
 * radial and linear fills cut from them, and rounded rectangles built from mask quads. Outline and
 * Masked wrap the calls and copy the used part of a stack buffer into an array. Fills are judged
 * mainly by SignedArea, masked shapes by comparing Sample, which imitates a texture lookup, with
 * the exact distance from RoundedOutside. Y points up throughout, so clockwise polygons have
 * negative area.
 */
using System.Numerics;
using Nerivo.Engine.Raylib.Ui;
using Nerivo.Engine.Ui;

namespace Nerivo.Engine.Raylib.Tests.Ui;

public sealed class UiShapesTests
{
    /// <summary>
    /// Centred on the origin with sides of 200, so the whole area is 40000 and the sweep angles can
    /// be read straight from the coordinates.
    /// </summary>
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
        // Four corner squares of side radius lose all but a full circle: for radius 30 that is
        // 0.858 × 900, about 773. The one percent tolerance leaves room for chords cutting inside
        // the arc.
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
        // The two extra vertices are room for the centre and for the point where the sweep ends
        // between outline points.
        var fan = new UiVertex[UiShapes.MaximumOutline + 2];

        var count = UiShapes.RadialFan(outline, Square.Center, amount, SquareMap, fan);

        Assert.Equal(Square.Center, fan[0].Position);
        // An eighth of the square is a triangle of 100 × 100 / 2 = 5000, exactly its share. A
        // sixteenth would cover about 2071 instead of 2500, which is why such amounts are tried
        // only on the circle.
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
        // An empty fill returns no vertices at all, not a lone centre, even though the buffer
        // still holds the previous fan.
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
        // Amount 0.3 puts the cut at -40, which keeps a strip 60 wide and 200 high: 12000, or 0.3
        // of the square. Amount 1 puts it on the far edge, where nothing may be lost.
        var limit = -100f + (200f * amount);

        var count = UiShapes.ClipBelow(outline, vertical, limit, cut);

        var kept = cut[..count].ToArray();
        Assert.Equal(200f * 200f * amount, -SignedArea(kept), 1f);
        foreach (var vertex in kept)
        {
            Assert.True((vertical ? vertex.Position.Y : vertex.Position.X) <= limit + 0.001f);
            // Vertices made by the cut must carry the coordinates the map gives at their position,
            // or the texture would shift as the fill moves.
            Assert.Equal(SquareMap.At(vertex.Position), vertex.Uv);
        }
    }

    [Fact]
    public void Texture_coordinates_put_the_source_top_at_the_rectangle_top()
    {
        // Unequal sides and four different coordinates make a swapped axis or a flipped top show
        // up. Y 20 is the top edge and takes the smaller V.
        var map = new UvMap(new Rect(0f, 0f, 10f, 20f), 0.25f, 0.5f, 0.75f, 1f);

        Assert.Equal(new Vector2(0.25f, 0.5f), map.At(new Vector2(0f, 20f)));
        Assert.Equal(new Vector2(0.75f, 1f), map.At(new Vector2(10f, 0f)));
    }

    [Theory]
    [InlineData(100f, 40f, 10f)]
    [InlineData(60f, 20f, 10f)]
    [InlineData(24f, 24f, 12f)]
    [InlineData(80f, 30f, 1f)]
    public void Masked_rounded_rect_reads_as_the_rounded_shape_with_a_soft_pixel_outside(float width, float height, float radius)
    {
        // Texel units for the mask, so a texture coordinate is the distance in pixels from the corner's centre.
        var rect = new Rect(5f, 7f, width, height);
        var whole = (int)radius;
        var quads = Masked(rect, radius, whole);

        // Half-pixel steps from 2.5 outside each edge cover the solid inside, the soft pixel and
        // the clear area around it.
        for (var y = rect.Y - 2.5f; y <= rect.YMax + 2.5f; y += 0.5f)
        {
            for (var x = rect.X - 2.5f; x <= rect.XMax + 2.5f; x += 0.5f)
            {
                var outside = RoundedOutside(rect, radius, new Vector2(x, y));
                // Coverage is full up to the edge and falls to zero one pixel beyond it, so a
                // point 0.5 outside expects 0.5.
                var expected = Math.Clamp(1f - outside, 0f, 1f);
                var seen = Sample(quads, new Vector2(x, y), whole);
                Assert.True(MathF.Abs(expected - seen) < 0.02f, $"at ({x}, {y}): {seen}, not {expected}");
            }
        }
    }

    /// <summary>
    /// The mask for the whole radius is stretched to the real one: 10.6 over 10 makes each texel
    /// 1.06 pixels. The soft rim grows with it, so the quads reach 1.06 beyond the rectangle, while
    /// full coverage must still end at the rectangle's own edge.
    /// </summary>
    [Theory]
    [InlineData(10.6f, 10)]
    [InlineData(7.9f, 7)]
    public void A_radius_between_whole_pixels_keeps_the_edge_where_the_rectangle_is(float radius, int whole)
    {
        var rect = new Rect(0f, 0f, 50f, 30f);
        var quads = Masked(rect, radius, whole);

        Assert.Equal(1f, Sample(quads, new Vector2(25f, 29.99f), whole), 0.01f);
        Assert.Equal(1f, Sample(quads, new Vector2(0.01f, 15f), whole), 0.01f);
        Assert.Equal(0f, Sample(quads, new Vector2(25f, 30f + (radius / whole) + 0.01f), whole), 0.01f);
        var bounds = Bounds(quads);
        Assert.Equal(-radius / whole, bounds.X, 0.001f);
        Assert.Equal(30f + (radius / whole), bounds.YMax, 0.001f);
    }

    [Fact]
    public void A_pill_leaves_out_its_empty_middle_row_and_a_sub_pixel_radius_draws_nothing()
    {
        // A height of 20 is twice the radius, so the middle row has no height and two rows of
        // three quads remain. At 30 the full grid of nine is needed.
        Assert.Equal(6 * 4, Masked(new Rect(0f, 0f, 60f, 20f), 10f, 10).Length);
        Assert.Equal(9 * 4, Masked(new Rect(0f, 0f, 60f, 30f), 10f, 10).Length);
        Assert.Empty(Masked(new Rect(0f, 0f, 60f, 30f), 10f, 0));
        Assert.Empty(Masked(new Rect(0f, 0f, 60f, 30f), 0f, 4));
    }

    private static UiVertex[] Masked(Rect rect, float radius, int whole)
    {
        Span<UiVertex> quads = stackalloc UiVertex[UiShapes.MaskedQuadCorners];
        // The map spans whole + 1 texels because the mask holds one soft texel past its radius.
        var count = UiShapes.MaskedRoundedRect(rect, radius, whole, new UvMap(rect, 0f, 0f, whole + 1f, whole + 1f), quads);
        return quads[..count].ToArray();
    }

    /// <summary>The mask's coverage where a point falls, through the quad it falls in: clear outside all of them.</summary>
    private static float Sample(UiVertex[] quads, Vector2 point, int whole)
    {
        for (var q = 0; q + 3 < quads.Length; q += 4)
        {
            // Corners 0 and 2 of each quad are opposite, which is enough to interpolate across it.
            // On a shared edge the first quad found decides.
            var (topLeft, bottomRight) = (quads[q], quads[q + 2]);
            var min = Vector2.Min(topLeft.Position, bottomRight.Position);
            var max = Vector2.Max(topLeft.Position, bottomRight.Position);
            if (point.X < min.X || point.X > max.X || point.Y < min.Y || point.Y > max.Y)
            {
                continue;
            }

            var tx = (point.X - topLeft.Position.X) / (bottomRight.Position.X - topLeft.Position.X);
            // Y falls from top left to bottom right, so both differences are negative and the
            // fraction still runs from 0 to 1.
            var ty = (point.Y - topLeft.Position.Y) / (bottomRight.Position.Y - topLeft.Position.Y);
            var uv = new Vector2(
                topLeft.Uv.X + ((bottomRight.Uv.X - topLeft.Uv.X) * tx),
                topLeft.Uv.Y + ((bottomRight.Uv.Y - topLeft.Uv.Y) * ty));
            return CornerMasks.Coverage(uv.Length(), whole);
        }

        return 0f;
    }

    private static Rect Bounds(UiVertex[] quads)
    {
        // The extremes start reversed so that the first corner replaces both; the result has
        // meaning only for at least one vertex.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in quads)
        {
            min = Vector2.Min(min, corner.Position);
            max = Vector2.Max(max, corner.Position);
        }

        return Rect.FromMinMax(min, max);
    }

    /// <summary>How far a point lies outside a rounded rectangle (negative inside).</summary>
    private static float RoundedOutside(Rect rect, float radius, Vector2 point)
    {
        var half = new Vector2(rect.Width, rect.Height) * 0.5f;
        // Measures from the rectangle shrunk by the radius. For 100 × 40 with radius 10, a point 1
        // right of the middle of the right edge gives d = (11, -10), hence 11 + 0 - 10 = 1.
        var d = Vector2.Abs(point - rect.Center) - half + new Vector2(radius);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - radius;
    }

    private static UiVertex[] Outline(Rect rect, float radius, int segments)
    {
        Span<UiVertex> outline = stackalloc UiVertex[UiShapes.MaximumOutline];
        var count = UiShapes.RoundedRect(rect, radius, segments, new UvMap(rect, 0f, 0f, 1f, 1f), outline);
        return outline[..count].ToArray();
    }

    private static float SignedArea(UiVertex[] polygon)
    {
        // Shoelace sum, with the last vertex joined back to the first. The triangle (0, 0), (0,
        // 100), (100, 100) runs clockwise and gives -5000.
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
