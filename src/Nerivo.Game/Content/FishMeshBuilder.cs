using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Game.Species;

namespace Nerivo.Game.Content;

/// <summary>
/// Builds one merged mesh for a species from its look: the lofted body (coloured by the skin
/// texture of <see cref="FishSkinPainter"/>), the bill, the eyes, the tail and the other fins. The
/// fish points along +z with its body centred on the origin. Every vertex carries in its second
/// texture coordinate x its place along the whole fish, 0 at the tip of the snout (or bill) to 1 at
/// the tip of the tail, which the cut-off material reveals, and in y how far the swimming wave may
/// swing it.
/// </summary>
public static class FishMeshBuilder
{
    /// <summary>Rings along the body and vertices around each ring.</summary>
    private const int Rings = 30;
    private const int Around = 20;

    /// <summary>How far the tail tip swings, as a share of the body length, at full wave strength.</summary>
    private const float TailReach = 1f;

    public static Mesh Build(FishLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var shape = new FishBodyShape(look);
        var frame = new FishFrame(shape, look);
        var writer = new SeaMeshWriter();
        AddBody(writer, shape, frame);
        if (look.BillLength > 0f)
        {
            AddBill(writer, shape, frame, look.BillLength * shape.Length);
        }

        FishFinBuilder.AddTail(writer, shape, frame, look);
        for (var i = 0; i < look.Fins.Count; i++)
        {
            FishFinBuilder.AddFin(writer, shape, frame, look, look.Fins[i]);
        }

        AddEyes(writer, shape, frame, look);
        return writer.ToMesh("Fish");
    }

    private static void AddBody(SeaMeshWriter writer, FishBodyShape shape, FishFrame frame)
    {
        var white = Color.White;
        var nose = new Vector3(0f, shape.Lift(0f), shape.NoseZ);
        var noseVertex = writer.Add(nose, Vector3.UnitZ, new Vector2(0f, FishSkinPainter.BodyV(0.5f)), frame.Wave(nose.Z), white);
        var rings = new int[Rings + 1][];
        for (var r = 1; r <= Rings; r++)
        {
            // Rings crowd towards the snout, where the surface bends most.
            var s = r / (float)Rings;
            var b = MathF.Pow(s, 1.35f);
            var ring = new int[Around + 1];
            for (var k = 0; k <= Around; k++)
            {
                var around = k / (float)Around;
                var theta = around * MathF.Tau;
                var point = shape.Point(b, theta);
                ring[k] = writer.Add(point, shape.Normal(b, theta), new Vector2(b, FishSkinPainter.BodyV(around)), frame.Wave(point.Z), white);
            }

            rings[r] = ring;
        }

        for (var k = 0; k < Around; k++)
        {
            writer.Triangle(noseVertex, rings[1][k], rings[1][k + 1]);
        }

        for (var r = 1; r < Rings; r++)
        {
            for (var k = 0; k < Around; k++)
            {
                writer.Quad(rings[r][k], rings[r + 1][k], rings[r + 1][k + 1], rings[r][k + 1]);
            }
        }

        // The base of the tail is closed by a small cap that the tail fin hides.
        var tailCentre = new Vector3(0f, shape.Lift(1f), shape.TailZ - (shape.Length * 0.01f));
        var cap = writer.Add(tailCentre, -Vector3.UnitZ, new Vector2(1f, FishSkinPainter.BodyV(0.5f)), frame.Wave(tailCentre.Z), white);
        for (var k = 0; k < Around; k++)
        {
            writer.Triangle(cap, rings[Rings][k + 1], rings[Rings][k]);
        }
    }

    private static void AddBill(SeaMeshWriter writer, FishBodyShape shape, FishFrame frame, float length)
    {
        const int sides = 10;
        var baseB = 0.05f;
        var baseZ = shape.ZAt(baseB);
        var radius = Math.Min(shape.HalfHeight(baseB), shape.HalfWidth(baseB)) * 0.55f;
        var lift = shape.Lift(baseB) - (shape.HalfHeight(baseB) * 0.15f);
        var tip = new Vector3(0f, lift, shape.NoseZ + length);
        var colour = Color.Lerp(frame.Look.Primary, Color.Black, 0.25f);
        var uv = FishSkinPainter.PlainUv;
        var tipVertex = writer.Add(tip, Vector3.UnitZ, uv, frame.Wave(tip.Z), colour);
        var ring = new int[sides + 1];
        for (var k = 0; k <= sides; k++)
        {
            var theta = k / (float)sides * MathF.Tau;
            var radial = new Vector3(MathF.Sin(theta), MathF.Cos(theta), 0f);
            var point = new Vector3(0f, lift, baseZ) + (radial * radius);
            ring[k] = writer.Add(point, Vector3.Normalize(radial + (Vector3.UnitZ * (radius / length))), uv, frame.Wave(point.Z), colour);
        }

        for (var k = 0; k < sides; k++)
        {
            writer.Triangle(tipVertex, ring[k], ring[k + 1]);
        }
    }

    private static void AddEyes(SeaMeshWriter writer, FishBodyShape shape, FishFrame frame, FishLook look)
    {
        var radius = Math.Max(look.EyeSize, 0.02f) * shape.Length * 0.5f;
        var b = Math.Clamp(0.06f + (look.EyeSize * 1.3f), 0.08f, 0.2f);
        var theta = MathF.PI * 0.5f - 0.5f;
        var sclera = new Color(0.92f, 0.88f, 0.72f);
        var pupil = new Color(0.02f, 0.02f, 0.03f);
        for (var side = -1; side <= 1; side += 2)
        {
            var surface = shape.Point(b, theta);
            var normal = shape.Normal(b, theta);
            surface.X *= side;
            normal.X *= side;
            var centre = surface - (normal * (radius * 0.35f));
            AddSphere(writer, frame, centre, radius, sclera);
            AddSphere(writer, frame, centre + (normal * (radius * 0.52f)), radius * 0.62f, pupil);
        }
    }

    private static void AddSphere(SeaMeshWriter writer, FishFrame frame, Vector3 centre, float radius, Color colour)
    {
        const int stacks = 5;
        const int slices = 8;
        var uv = FishSkinPainter.PlainUv;
        var grid = new int[stacks + 1, slices + 1];
        for (var i = 0; i <= stacks; i++)
        {
            var phi = i / (float)stacks * MathF.PI;
            for (var j = 0; j <= slices; j++)
            {
                var theta = j / (float)slices * MathF.Tau;
                var direction = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var point = centre + (direction * radius);
                grid[i, j] = writer.Add(point, direction, uv, frame.Wave(point.Z), colour);
            }
        }

        for (var i = 0; i < stacks; i++)
        {
            for (var j = 0; j < slices; j++)
            {
                if (i > 0)
                {
                    writer.Triangle(grid[i, j], grid[i + 1, j], grid[i, j + 1]);
                }

                if (i < stacks - 1)
                {
                    writer.Triangle(grid[i, j + 1], grid[i + 1, j], grid[i + 1, j + 1]);
                }
            }
        }
    }

    /// <summary>Maps a z along the whole fish (bill to tail tip) to its place and swing.</summary>
    internal sealed class FishFrame
    {
        public FishFrame(FishBodyShape shape, FishLook look)
        {
            Look = look;
            Length = shape.Length;
            Front = shape.NoseZ + (Math.Max(look.BillLength, 0f) * shape.Length);
            Back = shape.TailZ - (Math.Max(look.Tail.Length, 0.05f) * shape.Length);
        }

        public FishLook Look { get; }

        public float Length { get; }

        public float Front { get; }

        public float Back { get; }

        public float Along(float z) => Math.Clamp((Front - z) / (Front - Back), 0f, 1f);

        /// <summary>The second texture coordinate: place along the fish and the reach of its swing.</summary>
        public Vector2 Wave(float z)
        {
            var along = Along(z);
            var reach = (0.03f + (0.97f * along * along)) * Length * TailReach;
            return new Vector2(along, reach);
        }
    }
}
