/*
 * Adds the tail, the other fins and their spines to the mesh gathered in a SeaMeshWriter, after
 * FishMeshBuilder.Build has added the body. AddTail and AddFin turn the look's sizes, mostly
 * shares of the body length, into two rows of points matched by index, one on the body and one
 * along the outer edge. Membrane joins the two rows into strips, and Spine adds single spikes.
 * Nothing is kept between calls: the vertices go to the writer, and each takes its swing from the
 * FishFrame, so fins move with the body beside them.
 */
using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Game.Species;
using FishFrame = Nerivo.Game.Content.FishMeshBuilder.FishFrame;

namespace Nerivo.Game.Content;

/// <summary>
/// The fins of a fish mesh: thin two-sided membranes between a base line on the body and an outer
/// edge, striped with darker rays, plus separate spines where the look asks for them.
/// </summary>
internal static class FishFinBuilder
{
    /// <summary>
    /// Even, so that the middle step (i = 9) falls exactly on t = 0 and the deepest point of a
    /// notch gets its own vertex.
    /// </summary>
    private const int TailSteps = 18;
    private const int FinSteps = 10;

    public static void AddTail(SeaMeshWriter writer, FishBodyShape shape, FishFrame frame, FishLook look)
    {
        var tail = look.Tail;
        // FishFrame uses the same 0.05 floor for its Back. TailEdge's reach is at most 1, so the
        // edge ends at Back, where Along gives 1; a larger floor here alone would push the tip
        // beyond it, into the clamped range.
        var length = Math.Max(tail.Length, 0.05f) * shape.Length;
        var span = Math.Max(tail.Span, 0.05f) * shape.Length;
        // The cap keeps a forked tail's centre at 5% of the length or more behind the body: 1 −
        // 0.95 = 0.05.
        var notch = Math.Clamp(tail.Notch, 0f, 0.95f);
        var rootZ = shape.TailZ + (shape.Length * 0.03f);
        // Measured at b = 0.97, the same place as rootZ, 3% of the length inside the body, so the
        // root is as high as the body there and no gap opens at the joint.
        var rootHalf = Math.Max(shape.HalfHeight(0.97f), shape.Length * 0.015f);
        var lift = shape.Lift(1f);
        var bases = new Vector3[TailSteps + 1];
        var edges = new Vector3[TailSteps + 1];
        for (var i = 0; i <= TailSteps; i++)
        {
            // t runs from the top lobe (1) to the bottom lobe (-1).
            var t = 1f - (2f * i / TailSteps);
            var (reach, height) = TailEdge(tail.Kind, t, notch);
            bases[i] = new Vector3(0f, lift + (t * rootHalf), rootZ);
            edges[i] = new Vector3(0f, lift + (height * span * 0.5f), shape.TailZ - (reach * length));
        }

        var finColour = FinColour(look);
        Membrane(writer, frame, bases, edges, Vector3.UnitX, finColour, look.Secondary, rays: true);
    }

    /// <summary>
    /// Length stays a share of the body because it is added to b, while height becomes scene units.
    /// The angles for paired fins count from the top of the back: 0.58π is just below the middle of
    /// the flank, 0.85π close to the belly. Spines apply to dorsal and anal fins alone, and a kind
    /// without a case adds nothing.
    /// </summary>
    public static void AddFin(SeaMeshWriter writer, FishBodyShape shape, FishFrame frame, FishLook look, FinShape fin)
    {
        var length = Math.Max(fin.Length, 0.02f);
        var height = Math.Max(fin.Height, 0.01f) * shape.Length;
        var sweep = Math.Clamp(fin.Sweep, 0f, 1f);
        switch (fin.Kind)
        {
            case FinKind.Dorsal:
                AddMedianFin(writer, shape, frame, look, fin.At, length, height, sweep, fin.Spines, up: true);
                break;
            case FinKind.Anal:
                AddMedianFin(writer, shape, frame, look, fin.At, length, height, sweep, fin.Spines, up: false);
                break;
            case FinKind.Pectoral:
                AddPairedFin(writer, shape, frame, look, fin.At, length, height, sweep, MathF.PI * 0.58f, new Vector3(0.75f, -0.15f, 0f));
                break;
            case FinKind.Pelvic:
                AddPairedFin(writer, shape, frame, look, fin.At, length, height, sweep, MathF.PI * 0.85f, new Vector3(0.3f, -0.9f, 0f));
                break;
        }
    }

    /// <summary>How far back (0 to 1 of the tail's length) and how high (−1 to 1 of half the span) the edge is at t.</summary>
    private static (float Reach, float Height) TailEdge(TailKind kind, float t, float notch)
    {
        var a = MathF.Abs(t);
        switch (kind)
        {
            case TailKind.Forked:
                return (1f - (notch * (1f - a)), t);
            // The 0.45 power holds the edge forward until close to the tips: with a notch of 0.8,
            // halfway out (a = 0.5) the reach is about 0.41, where a forked tail has 0.6.
            case TailKind.Lunate:
                // Long thin lobes curving back to sharp tips.
                return (1f - (notch * MathF.Pow(1f - a, 0.45f)), MathF.Sign(t) * MathF.Pow(a, 0.8f));
            case TailKind.Rounded:
                return (0.55f + (0.45f * MathF.Sqrt(Math.Max(1f - (t * t), 0f))), t * 0.92f);
            case TailKind.Truncate:
                return (0.92f + (0.08f * a), t);
            case TailKind.Clavus:
                return (0.45f + (0.35f * MathF.Sqrt(Math.Max(1f - (t * t), 0f))) + (0.06f * MathF.Sin(t * 14f)), t);
            // The upper lobe dominates: with a notch of 0.5 its tip is at reach 1 and height 1.25,
            // beyond half the span, while the lower tip is at 0.5 and −0.55.
            case TailKind.Heterocercal:
                return t >= 0f
                    ? (1f - (notch * (1f - t) * 0.6f), t * 1.25f)
                    : (0.5f * (1f - (notch * (1f - a) * 0.5f)), t * 0.55f);
            default:
                return (1f, t);
        }
    }

    private static void AddMedianFin(
        SeaMeshWriter writer, FishBodyShape shape, FishFrame frame, FishLook look, float at, float length, float height, float sweep, int spines, bool up)
    {
        var theta = up ? 0f : MathF.PI;
        var direction = up ? 1f : -1f;
        // Membranes with spines stop at 60% of the height, while spines rise to at least 75%, so
        // their points stand clear.
        var membraneShare = spines > 0 ? 0.6f : 1f;
        var bases = new Vector3[FinSteps + 1];
        var edges = new Vector3[FinSteps + 1];
        for (var i = 0; i <= FinSteps; i++)
        {
            var s = i / (float)FinSteps;
            var b = Math.Clamp(at + (s * length), 0f, 1f);
            // The root is sunk 1.2% of the length into the body, which hides the joint where the
            // straight segments and the curved back differ.
            var root = shape.Point(b, theta) - new Vector3(0f, direction * shape.Length * 0.012f, 0f);
            // FinProfile is 0 at both ends and peaks near s = 0.31, because 0.31 to the power 0.6
            // is about 0.5, the top of the sine.
            var rise = height * FinProfile(s) * membraneShare;
            bases[i] = root;
            edges[i] = root + new Vector3(0f, direction * rise * (1f - (0.35f * sweep)), -sweep * rise * 1.1f);
        }

        var colour = FinColour(look);
        Membrane(writer, frame, bases, edges, Vector3.UnitX, colour, look.Secondary, rays: true);
        for (var k = 0; k < spines; k++)
        {
            // Half steps keep spines off the fin's ends: four of them stand at 0.125, 0.375, 0.625
            // and 0.875.
            var s = (k + 0.5f) / spines;
            var b = Math.Clamp(at + (s * length), 0f, 1f);
            var root = shape.Point(b, theta);
            var rise = height * (0.75f + (0.25f * FinProfile(s)));
            var tip = root + new Vector3(0f, direction * rise * (1f - (0.3f * sweep)), -sweep * rise);
            Spine(writer, frame, root, tip, shape.Length * 0.012f, look);
        }
    }

    private static void AddPairedFin(
        SeaMeshWriter writer, FishBodyShape shape, FishFrame frame, FishLook look, float at, float length, float height, float sweep, float theta, Vector3 outward)
    {
        var colour = FinColour(look);
        for (var side = -1; side <= 1; side += 2)
        {
            var bases = new Vector3[FinSteps + 1];
            var edges = new Vector3[FinSteps + 1];
            var reach = Vector3.Normalize(new Vector3(outward.X * side, outward.Y, -0.35f - sweep));
            for (var i = 0; i <= FinSteps; i++)
            {
                var s = i / (float)FinSteps;
                var b = Math.Clamp(at + (s * length * 0.6f), 0f, 1f);
                var root = shape.Point(b, theta);
                // Point gives the right flank for this angle; mirroring x places the left fin. The
                // sinking below must follow the mirroring, as its sign depends on the side.
                root.X *= side;
                root -= new Vector3(side * shape.Length * 0.008f, 0f, 0f);
                bases[i] = root;
                edges[i] = root + (reach * (height * PaddleProfile(s)));
            }

            // The middle ray crossed with the base line gives a direction square to the slanted
            // fin. Its sign does not matter, since Membrane uses both.
            var normal = Vector3.Cross(edges[FinSteps / 2] - bases[FinSteps / 2], bases[FinSteps] - bases[0]);
            Membrane(writer, frame, bases, edges, normal, colour, look.Secondary, rays: true);
        }
    }

    /// <summary>A fin's height along its base: a steep leading edge and a long, tapering trailing one.</summary>
    private static float FinProfile(float s) => MathF.Pow(MathF.Max(MathF.Sin(MathF.PI * MathF.Pow(s, 0.6f)), 0f), 0.7f);

    /// <summary>A rounded paddle.</summary>
    private static float PaddleProfile(float s) => 0.15f + (0.85f * MathF.Max(MathF.Sin(MathF.PI * MathF.Pow(s, 0.8f)), 0f));

    private static Color FinColour(FishLook look) => Color.Lerp(look.Secondary, look.Primary, 0.35f);

    /// <summary>
    /// A strip between base and edge points, written twice (once for each side, a hair apart) so it
    /// shows from both sides with back faces culled. Every other segment is a shade darker, the rays.
    /// </summary>
    private static void Membrane(
        SeaMeshWriter writer, FishFrame frame, Vector3[] bases, Vector3[] edges, Vector3 normal, Color colour, Color edgeColour, bool rays)
    {
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitX;
        var offset = normal * (frame.Length * 0.0015f);
        var uv = FishSkinPainter.PlainUv;
        var tipColour = Color.Lerp(colour, edgeColour, 0.5f);
        for (var side = -1; side <= 1; side += 2)
        {
            var n = normal * side;
            var shift = offset * side;
            int previousBase = -1, previousEdge = -1;
            for (var i = 0; i < bases.Length; i++)
            {
                // Odd points are darkened and colours blend between neighbours, so a tail of 18
                // steps shows nine soft rays.
                var shade = rays && (i % 2 == 1) ? 0.82f : 1f;
                var rootColour = Shade(colour, shade);
                var outer = Shade(tipColour, shade) with { A = 1f };
                // The swing comes from the unshifted point, so both sheets get the same value and
                // stay together as the fish swims.
                var baseVertex = writer.Add(bases[i] + shift, n, uv, frame.Wave(bases[i].Z), rootColour);
                var edgeVertex = writer.Add(edges[i] + shift, n, uv, frame.Wave(edges[i].Z), outer);
                if (previousBase >= 0)
                {
                    writer.Quad(previousBase, baseVertex, edgeVertex, previousEdge);
                }

                previousBase = baseVertex;
                previousEdge = edgeVertex;
            }
        }
    }

    /// <summary>A thin four-sided spike from root to tip, banded in the fish's two colours.</summary>
    private static void Spine(SeaMeshWriter writer, FishFrame frame, Vector3 root, Vector3 tip, float radius, FishLook look)
    {
        var uv = FishSkinPainter.PlainUv;
        // Needs tip and root apart. AddMedianFin ensures it: height has a positive floor, the rise
        // is at least 75% of it, and full sweep still leaves 70% of that upwards.
        var axis = Vector3.Normalize(tip - root);
        // Crossing with an axis nearly parallel to the spike would give a vector close to zero
        // that cannot be normalised, hence the switch to y.
        var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY));
        var other = Vector3.Cross(axis, side);
        var tipVertex = writer.Add(tip, axis, uv, frame.Wave(tip.Z), look.Primary);
        var corners = new int[4];
        for (var k = 0; k < 4; k++)
        {
            var angle = k * MathF.PI * 0.5f;
            var direction = (side * MathF.Cos(angle)) + (other * MathF.Sin(angle));
            var point = root + (direction * radius);
            corners[k] = writer.Add(point, direction, uv, frame.Wave(point.Z), look.Secondary);
        }

        for (var k = 0; k < 4; k++)
        {
            writer.Triangle(tipVertex, corners[k], corners[(k + 1) % 4]);
        }
    }

    private static Color Shade(Color colour, float factor) => new(colour.R * factor, colour.G * factor, colour.B * factor, colour.A);
}
