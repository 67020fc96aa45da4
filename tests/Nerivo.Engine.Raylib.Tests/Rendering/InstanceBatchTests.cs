using System.Numerics;
using Nerivo.Engine.Raylib.Rendering;
using Nerivo.Engine.Rendering;

namespace Nerivo.Engine.Raylib.Tests.Rendering;

public sealed class InstanceBatchTests
{
    // A mesh edge of 0.1 at 600 pixels a unit: lit per vertex while scale / (distance − radius) ≤ 8 / 60.
    private const float MeanEdge = 0.1f;
    private const float PixelsPerUnit = 600f;

    [Fact]
    public void Copies_seen_up_close_go_after_the_ones_small_on_screen()
    {
        var batch = new InstanceBatch(new Mesh("fish"), new Material(), serial: 0);
        batch.Clear();
        // (distance along z, scale): the bounding sphere has radius 1 before scaling.
        (float Z, float Scale)[] copies = [(3f, 1f), (20f, 1f), (5f, 1f), (30f, 4f), (100f, 1f), (0.5f, 1f), (8.6f, 1f)];
        foreach (var (z, scale) in copies)
        {
            var transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(0f, 0f, z);
            batch.Add(transform, Vector3.Zero, Vector3.Zero, 1f);
        }

        var small = batch.PartitionSmallOnScreen(MeanEdge, PixelsPerUnit);

        // 20 and 100 are far; 8.6 is just far enough (7.6 to the sphere); 30 at four times the size is as
        // near as 7.5, so it is close; 0.5 has the eye inside its sphere.
        Assert.Equal(3, small);
        Assert.Equal([8.6f, 20f, 100f], Distances(batch, 0, small));
        Assert.Equal([0.5f, 3f, 5f, 30f], Distances(batch, small, batch.Count));
    }

    [Fact]
    public void Copies_gathered_without_an_eye_count_as_small_and_a_new_frame_starts_empty()
    {
        var batch = new InstanceBatch(new Mesh("motes"), new Material(), serial: 0);
        batch.Clear();
        batch.Add(Matrix4x4.CreateTranslation(0f, 0f, 0.5f));
        batch.Add(Matrix4x4.CreateTranslation(0f, 0f, 1f), Vector3.Zero, Vector3.Zero, 1f);
        batch.Add(Matrix4x4.CreateTranslation(0f, 0f, 2f));

        Assert.Equal(2, batch.PartitionSmallOnScreen(MeanEdge, PixelsPerUnit));

        batch.Clear();
        Assert.Equal(0, batch.PartitionSmallOnScreen(MeanEdge, PixelsPerUnit));
    }

    [Theory]
    [InlineData(0.1f, 0.1f, 600f, true)]   // 6 px
    [InlineData(0.1f, 0.1333f, 600f, true)]  // 8 px, the limit
    [InlineData(0.1f, 0.14f, 600f, false)]  // 8.4 px
    [InlineData(0.05f, 0.14f, 1200f, false)] // the same at twice the pixels
    public void Small_on_screen_means_a_mean_edge_of_at_most_eight_pixels(float edge, float nearness, float pixelsPerUnit, bool small)
    {
        Assert.Equal(small, InstanceBatch.SmallOnScreen(edge, nearness, pixelsPerUnit));
    }

    [Fact]
    public void Mean_edge_averages_every_triangle_side()
    {
        Vector3[] positions = [new(0f, 0f, 0f), new(3f, 0f, 0f), new(0f, 4f, 0f), new(0f, 0f, 1f)];
        // Sides 3, 5, 4 and then 1, √10, 3.
        var mean = GpuMesh.MeanEdgeOf(positions, [0, 1, 2, 0, 3, 1]);

        Assert.Equal((3f + 5f + 4f + 1f + MathF.Sqrt(10f) + 3f) / 6f, mean, 4);
        Assert.Equal(0f, GpuMesh.MeanEdgeOf(positions, []));
    }

    private static float[] Distances(InstanceBatch batch, int from, int to)
    {
        var distances = new float[to - from];
        for (var i = from; i < to; i++)
        {
            distances[i - from] = batch.TransformAt(i).Translation.Z;
        }

        Array.Sort(distances);
        return distances;
    }
}
