/*
 * Builds the meshes of the undersea scene from formulas, seeded noise and seeded random draws, so
 * equal arguments give equal shapes. Each builder fills a SeaMeshWriter of its own and turns it
 * into a Mesh at the end; no state is shared between calls. Floor, Rock, LightShaft and Backdrop
 * first add a grid of vertices, keep the returned indices, then join neighbours with quads. Kelp
 * and GrassTuft draw their blade parameters and leave the geometry to Ribbon, while Motes writes
 * its triangles directly. The normals passed to the writer also decide which way the triangles
 * face, so they must point out of the visible side.
 */
using System.Numerics;
using Nerivo.Engine.Rendering;

namespace Nerivo.Game.Content;

/// <summary>
/// The meshes of the undersea scene, made by code: a sandy floor of low dunes that rises into the
/// distance, rocks, kelp and sea grass (their second texture coordinate lets them sway), drifting
/// motes, soft shafts of light and the backdrop of the open water.
/// </summary>
public static class SeaMeshes
{
    /// <summary>Height of the sea floor at (x, z); the floor mesh follows it, so objects can stand on it.</summary>
    public static float FloorHeight(float x, float z)
    {
        // Two sine waves crossing at different angles keep the dunes from lining up in plain rows;
        // together they stay within ±0.34.
        var dunes = (0.22f * MathF.Sin((x * 0.33f) + (z * 0.18f))) + (0.12f * MathF.Sin((z * 0.51f) - (x * 0.27f)));
        // Three octaves add up to at most 0.875, so the lumps stay within about ±0.53. Seed and
        // frequencies are part of the floor's shape: changing them moves the ground under whatever
        // was placed by this height.
        var lumps = SeaNoise.Fractal(new Vector3(x * 0.12f, 0f, z * 0.12f), 7, 3) * 0.6f;
        var distance = MathF.Sqrt((x * x) + (z * z));
        // The floor rises gently into the distance, where the fog hides its edge.
        var rise = 3f * SmoothStep(16f, 45f, distance);
        // Within 16 units of the origin the rise is zero and the floor lies around −1.35. At
        // distance 30.5, halfway between the edges, it adds 1.5, and from 45 on the full 3, which
        // puts the floor around 1.65.
        return -1.35f + dunes + lumps + rise;
    }

    /// <summary>
    /// The grid has one more vertex than cells on each axis: the defaults give steps of 1.25 and 81
    /// × 81 = 6561 vertices. At least one cell is needed, since the step divides by it.
    /// </summary>
    public static Mesh Floor(float size = 100f, int cells = 80)
    {
        var writer = new SeaMeshWriter();
        var step = size / cells;
        var half = size * 0.5f;
        var grid = new int[cells + 1, cells + 1];
        var sand = new Color(0.66f, 0.6f, 0.46f);
        var dark = new Color(0.44f, 0.43f, 0.36f);
        var weed = new Color(0.45f, 0.55f, 0.36f);
        for (var i = 0; i <= cells; i++)
        {
            for (var j = 0; j <= cells; j++)
            {
                var x = -half + (i * step);
                var z = -half + (j * step);
                var y = FloorHeight(x, z);
                var e = 0.05f;
                // The slope comes from the height function itself, sampled 0.05 to either side,
                // not from neighbouring vertices, so the shading does not depend on the cell size.
                // The y part is positive, which makes the writer turn the floor's triangles
                // upwards.
                var normal = Vector3.Normalize(new Vector3(
                    FloorHeight(x - e, z) - FloorHeight(x + e, z), 2f * e, FloorHeight(x, z - e) - FloorHeight(x, z + e)));
                var grain = SeaNoise.Fractal(new Vector3(x * 0.8f, 3f, z * 0.8f), 11, 3);
                var patch = SeaNoise.At(new Vector3(x * 0.09f, 5f, z * 0.09f), 13);
                // Grain darkens the sand by at most half the way to the dark colour, because the
                // clamped share is halved.
                var colour = Color.Lerp(sand, dark, Math.Clamp(0.35f + grain, 0f, 1f) * 0.5f);
                // Weed starts where the broad patch noise passes 0.25 and stops growing at 0.55,
                // with a share of 0.6. A patch value of 0.4 gives 0.3. The low frequency makes
                // patches many units wide, unlike the fine grain.
                colour = Color.Lerp(colour, weed, Math.Clamp((patch - 0.25f) * 2f, 0f, 0.6f));
                // World x and z serve as texture coordinates, so the texture keeps its scale when
                // size or cells change. The second coordinate is zero because the floor does not
                // sway.
                grid[i, j] = writer.Add(new Vector3(x, y, z), normal, new Vector2(x, z), Vector2.Zero, colour);
            }
        }

        for (var i = 0; i < cells; i++)
        {
            for (var j = 0; j < cells; j++)
            {
                writer.Quad(grid[i, j], grid[i + 1, j], grid[i + 1, j + 1], grid[i, j + 1]);
            }
        }

        return writer.ToMesh("Sea floor");
    }

    /// <summary>A lumpy boulder about one unit across, resting on y = 0, mossy on top.</summary>
    public static Mesh Rock(int seed)
    {
        const int stacks = 12;
        const int slices = 18;
        var writer = new SeaMeshWriter();
        var stone = Color.Lerp(new Color(0.42f, 0.4f, 0.38f), new Color(0.36f, 0.33f, 0.3f), (seed % 5) / 4f);
        var moss = new Color(0.3f, 0.45f, 0.3f);
        var grid = new int[stacks + 1, slices + 1];
        // The remainders give a small set of proportions per seed. Seed 7 leaves 1, 3 and 1, so
        // the stretch is 1.15, 0.92 and 0.95.
        var stretch = new Vector3(1f + (0.15f * (seed % 3)), 0.62f + (0.1f * (seed % 4)), 0.85f + (0.1f * (seed % 2)));
        for (var i = 0; i <= stacks; i++)
        {
            var phi = i / (float)stacks * MathF.PI;
            for (var j = 0; j <= slices; j++)
            {
                // The last column wraps to angle zero instead of a full turn, so it repeats the
                // first column's positions exactly. Rounding in a full turn would shift the noise
                // slightly and could open a crack along the seam.
                var theta = (j % slices) / (float)slices * MathF.Tau;
                var direction = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var bumps = 1f + (SeaNoise.Fractal(direction * 1.6f, seed, 4) * 0.55f);
                var point = direction * (0.5f * bumps) * stretch;
                // Everything below −0.15 is pressed flat to form the underside, then the whole
                // rock is lifted by 0.12. Its base thus lies at −0.03, sunk a little into the
                // ground it stands on.
                point.Y = MathF.Max(point.Y, -0.15f) + 0.12f;
                // Moss begins where the direction's y exceeds 0.35 and reaches full strength near
                // 0.8; the noise then thins it to between 0.2 and 1 of that.
                var mossShare = Math.Clamp((direction.Y - 0.35f) * 2.2f, 0f, 1f) * (0.6f + (0.4f * SeaNoise.At(direction * 3f, seed + 1)));
                var colour = Color.Lerp(stone, moss, Math.Clamp(mossShare, 0f, 1f));
                var grain = 0.85f + (0.15f * SeaNoise.At(direction * 6f, seed + 2));
                grid[i, j] = writer.Add(point, direction, Vector2.Zero, Vector2.Zero, Scale(colour, grain));
            }
        }

        for (var i = 0; i < stacks; i++)
        {
            for (var j = 0; j < slices; j++)
            {
                writer.Quad(grid[i, j], grid[i + 1, j], grid[i + 1, j + 1], grid[i, j + 1]);
            }
        }

        var mesh = writer.ToMesh("Rock");
        // The sphere directions were good enough to wind the triangles outwards, but not to shade
        // a stretched, bumpy and flattened surface, so the normals are recalculated after the mesh
        // is made.
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>A kelp frond: a twisting ribbon about <paramref name="height"/> tall that sways more towards its tip.</summary>
    public static Mesh Kelp(int seed, float height = 4f)
    {
        var writer = new SeaMeshWriter();
        var random = new Random(seed);
        var blades = 3;
        for (var blade = 0; blade < blades; blade++)
        {
            // The order of the draws is part of the result: adding or moving one changes the later
            // values, and so the look of the kelp, for the same seed. Blades reach 65 to 100
            // percent of the given height.
            var bladeHeight = height * (0.65f + (0.35f * (float)random.NextDouble()));
            var start = new Vector3(((float)random.NextDouble() - 0.5f) * 0.3f, 0f, ((float)random.NextDouble() - 0.5f) * 0.3f);
            var twist = (float)random.NextDouble() * MathF.Tau;
            var lean = new Vector3(((float)random.NextDouble() - 0.5f) * 0.5f, 0f, ((float)random.NextDouble() - 0.5f) * 0.5f);
            Ribbon(writer, start, lean, bladeHeight, 0.16f, twist, 14, new Color(0.2f, 0.32f, 0.12f), new Color(0.55f, 0.62f, 0.2f), 0.3f);
        }

        return writer.ToMesh("Kelp");
    }

    /// <summary>A tuft of short sea grass blades around the origin.</summary>
    public static Mesh GrassTuft(int seed)
    {
        var writer = new SeaMeshWriter();
        var random = new Random(seed);
        for (var blade = 0; blade < 9; blade++)
        {
            var angle = (float)random.NextDouble() * MathF.Tau;
            var start = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (0.25f * (float)random.NextDouble());
            // The lean uses the same angle as the root's offset, so the blades splay outwards from
            // the middle of the tuft.
            var lean = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 0.35f;
            var height = 0.5f + (0.7f * (float)random.NextDouble());
            Ribbon(writer, start, lean, height, 0.05f, angle, 5, new Color(0.16f, 0.36f, 0.2f), new Color(0.42f, 0.7f, 0.35f), 0.25f);
        }

        return writer.ToMesh("Sea grass");
    }

    /// <summary>
    /// Motes of drifting matter scattered through a box of the given size centred on the origin:
    /// tiny double pyramids, each with its own phase (second coordinate x) so they wander apart.
    /// </summary>
    public static Mesh Motes(int seed, int count, Vector3 size)
    {
        var writer = new SeaMeshWriter();
        var random = new Random(seed);
        Span<int> ids = stackalloc int[6];
        // The corners come in opposite pairs, x then y then z. The loops below rely on that order:
        // one corner from each pair makes a face, 2 × 2 × 2 = 8 in all.
        ReadOnlySpan<Vector3> corners = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        for (var m = 0; m < count; m++)
        {
            var centre = new Vector3(
                ((float)random.NextDouble() - 0.5f) * size.X, ((float)random.NextDouble() - 0.5f) * size.Y, ((float)random.NextDouble() - 0.5f) * size.Z);
            // Multiplying two draws favours small values, so most motes stay near 0.008 and few
            // come close to 0.026.
            var radius = 0.008f + (0.018f * (float)random.NextDouble() * (float)random.NextDouble());
            var wave = new Vector2((float)random.NextDouble(), 0.15f + (0.25f * (float)random.NextDouble()));
            var glow = 0.5f + (0.5f * (float)random.NextDouble());
            var colour = new Color(0.7f * glow, 0.92f * glow, 1f * glow, 0.55f);
            for (var c = 0; c < 6; c++)
            {
                ids[c] = writer.Add(centre + (corners[c] * radius), corners[c], Vector2.Zero, wave, colour);
            }

            for (var a = 0; a < 2; a++)
            {
                for (var b = 2; b < 4; b++)
                {
                    for (var c = 4; c < 6; c++)
                    {
                        writer.Triangle(ids[a], ids[b], ids[c]);
                    }
                }
            }
        }

        return writer.ToMesh("Motes");
    }

    /// <summary>
    /// A soft beam of light from the surface: three crossed strips, bright along the middle and
    /// fading out at the sides and towards the bottom. It hangs from y = 0 down to −<paramref name="length"/>.
    /// </summary>
    public static Mesh LightShaft(float length, float width, float strength)
    {
        var writer = new SeaMeshWriter();
        const int rows = 6;
        for (var plane = 0; plane < 3; plane++)
        {
            var angle = plane * MathF.PI / 3f;
            var across = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var normal = Vector3.Cross(across, Vector3.UnitY);
            var grid = new int[rows + 1, 3];
            for (var r = 0; r <= rows; r++)
            {
                var t = r / (float)rows;
                // The strip widens on the way down, from 0.6 of the width at the top to 1.4 at the
                // bottom.
                var spread = width * (0.6f + (0.8f * t));
                for (var c = 0; c < 3; c++)
                {
                    var side = c - 1;
                    // Only the middle column has any opacity; interpolation towards the clear side
                    // columns makes the soft edges. Halfway down, the middle keeps a quarter of
                    // the strength.
                    var alpha = side == 0 ? strength * (1f - t) * (1f - t) : 0f;
                    var point = (across * (side * spread * 0.5f)) - (Vector3.UnitY * (length * t));
                    grid[r, c] = writer.Add(point, normal, Vector2.Zero, Vector2.Zero, new Color(0.75f, 0.95f, 1f, alpha));
                }
            }

            for (var r = 0; r < rows; r++)
            {
                for (var c = 0; c < 2; c++)
                {
                    writer.Quad(grid[r, c], grid[r + 1, c], grid[r + 1, c + 1], grid[r, c + 1]);
                }
            }
        }

        return writer.ToMesh("Light shaft");
    }

    /// <summary>
    /// The open water all around, seen from inside: deep blue below, the fog's colour at the horizon
    /// and a bright, glowing surface above, brightest towards <paramref name="towardsLight"/>.
    /// </summary>
    public static Mesh Backdrop(float radius, Vector3 towardsLight, Color horizon)
    {
        const int stacks = 32;
        const int slices = 40;
        var writer = new SeaMeshWriter();
        var deep = new Color(0.01f, 0.06f, 0.1f);
        var surface = new Color(0.3f, 0.68f, 0.72f);
        var sun = new Color(0.85f, 0.97f, 0.95f);
        // The direction may have any length except zero, which would turn into NaN here and spread
        // into the colours.
        var light = Vector3.Normalize(towardsLight);
        var grid = new int[stacks + 1, slices + 1];
        for (var i = 0; i <= stacks; i++)
        {
            var phi = i / (float)stacks * MathF.PI;
            for (var j = 0; j <= slices; j++)
            {
                var theta = j / (float)slices * MathF.Tau;
                var direction = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var up = direction.Y;
                // Both branches start from the horizon colour, so they meet without a visible
                // line. The power below one darkens quickly under the horizon: at −0.1 the share
                // of deep blue is already about 0.25.
                var colour = up >= 0f
                    ? Color.Lerp(horizon, surface, SmoothStep(0.05f, 1f, up))
                    : Color.Lerp(horizon, deep, MathF.Pow(-up, 0.6f));
                // Negative products are cut to zero first, since an even power would otherwise
                // light a second sun on the opposite side.
                var glow = MathF.Pow(Math.Max(Vector3.Dot(direction, light), 0f), 8f);
                colour = Color.Lerp(colour, sun, glow * 0.8f);
                // The inward normal makes the writer turn the triangles towards the viewer inside
                // the sphere.
                grid[i, j] = writer.Add(direction * radius, -direction, Vector2.Zero, Vector2.Zero, colour);
            }
        }

        for (var i = 0; i < stacks; i++)
        {
            for (var j = 0; j < slices; j++)
            {
                writer.Quad(grid[i, j], grid[i + 1, j], grid[i + 1, j + 1], grid[i, j + 1]);
            }
        }

        return writer.ToMesh("Open water");
    }

    /// <summary>A blade rising from <paramref name="start"/>, written on both sides, swaying more towards its tip.</summary>
    private static void Ribbon(
        SeaMeshWriter writer, Vector3 start, Vector3 lean, float height, float width, float twist, int segments, Color root, Color tip, float reach)
    {
        // Each side gets its own vertices with opposite normals, so the writer winds the two
        // sheets in opposite directions and both are lit from their own side.
        for (var side = -1; side <= 1; side += 2)
        {
            int previousLeft = -1, previousRight = -1;
            for (var s = 0; s <= segments; s++)
            {
                var t = s / (float)segments;
                var centre = start + (Vector3.UnitY * (height * t)) + (lean * (t * t * height * 0.3f));
                var angle = twist + (t * 2.2f);
                var across = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                var normal = Vector3.Cross(across, Vector3.UnitY) * side;
                // The half width grows from 0.4 at the root to full at 15 percent of the height,
                // then narrows to about 0.4 at the tip.
                var half = width * 0.5f * (t < 0.15f ? 0.4f + (4f * t) : 1f - (0.7f * (t - 0.15f)));
                // The sway amount grows with the square of t and is zero at the root, which stays
                // anchored. A kelp blade of height 4 with reach 0.3 gets 0.3 halfway up and 1.2 at
                // the tip.
                var wave = new Vector2(t, reach * height * t * t);
                var colour = Color.Lerp(root, tip, t);
                var left = writer.Add(centre - (across * half), normal, Vector2.Zero, wave, colour);
                var right = writer.Add(centre + (across * half), normal, Vector2.Zero, wave, colour);
                // The first row has nothing below it to join. Resetting the markers for each side
                // also keeps the two sheets apart.
                if (previousLeft >= 0)
                {
                    writer.Quad(previousLeft, left, right, previousRight);
                }

                previousLeft = left;
                previousRight = right;
            }
        }
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        // Clamping holds the result at 0 before the first edge and at 1 past the second; the edges
        // must differ, as their distance is the divisor.
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>
    /// Alpha is left alone, so darkening a colour does not make it transparent.
    /// </summary>
    private static Color Scale(Color colour, float factor) => new(colour.R * factor, colour.G * factor, colour.B * factor, colour.A);
}
