using System.Numerics;
using Nerivo.Game.Species;

namespace Nerivo.Game.Content;

/// <summary>
/// The body of a fish as a smooth surface: the look's cross-sections joined by a spline along the
/// length, with a rounded snout. The fish points along +z with its centre at the origin; b runs
/// from 0 at the snout to 1 at the base of the tail and θ around the body from the top of the back
/// (0) down the right flank (x &gt; 0, π/2) to the belly (π).
/// </summary>
internal sealed class FishBodyShape
{
    private const float SnoutRounding = 0.07f;

    private static readonly BodySection[] DefaultBody =
    [
        new(0f, 0.06f, 0.05f),
        new(0.1f, 0.22f, 0.15f, 0.01f),
        new(0.3f, 0.34f, 0.2f, 0.02f),
        new(0.55f, 0.3f, 0.17f, 0.01f),
        new(0.8f, 0.16f, 0.09f),
        new(1f, 0.08f, 0.04f),
    ];

    private readonly BodySection[] _sections;

    public FishBodyShape(FishLook look)
    {
        Length = look.Length > 0f ? look.Length : 1f;
        // Always a copy: the sort must not touch the look's list or the shared default, which skins
        // painted side by side read at the same time.
        _sections = look.Body.Count >= 2 ? [.. look.Body] : [.. DefaultBody];
        Array.Sort(_sections, static (a, b) => a.At.CompareTo(b.At));
    }

    public float Length { get; }

    /// <summary>z of the snout (b = 0).</summary>
    public float NoseZ => Length * 0.5f;

    /// <summary>z of the base of the tail (b = 1).</summary>
    public float TailZ => -Length * 0.5f;

    public float ZAt(float b) => NoseZ - (b * Length);

    /// <summary>Half the height at b, in scene units.</summary>
    public float HalfHeight(float b) => Sample(b, static s => s.Height) * 0.5f * Length * Rounding(b);

    public float HalfWidth(float b) => Sample(b, static s => s.Width) * 0.5f * Length * Rounding(b);

    public float Lift(float b) => Sample(b, static s => s.Lift) * Length;

    /// <summary>The largest height anywhere along the body, in scene units.</summary>
    public float MaxHalfHeight
    {
        get
        {
            var max = 0f;
            for (var i = 0; i <= 40; i++)
            {
                max = MathF.Max(max, HalfHeight(i / 40f));
            }

            return max;
        }
    }

    public Vector3 Point(float b, float theta)
    {
        return new Vector3(
            HalfWidth(b) * MathF.Sin(theta),
            Lift(b) + (HalfHeight(b) * MathF.Cos(theta)),
            ZAt(b));
    }

    /// <summary>The outward surface direction at (b, θ), from nearby points.</summary>
    public Vector3 Normal(float b, float theta)
    {
        const float db = 0.004f;
        const float dt = 0.01f;
        var along = Point(Math.Min(b + db, 1f), theta) - Point(Math.Max(b - db, 0f), theta);
        var around = Point(b, theta + dt) - Point(b, theta - dt);
        var normal = Vector3.Cross(around, along);
        var radial = new Vector3(MathF.Sin(theta), MathF.Cos(theta), 0f);
        if (Vector3.Dot(normal, radial) < 0f)
        {
            normal = -normal;
        }

        return normal.LengthSquared() > 1e-14f ? Vector3.Normalize(normal) : radial;
    }

    /// <summary>A rounded snout: sizes fall to zero at b = 0 like a half ellipsoid.</summary>
    private static float Rounding(float b)
    {
        if (b >= SnoutRounding)
        {
            return 1f;
        }

        var t = 1f - (Math.Max(b, 0f) / SnoutRounding);
        return MathF.Sqrt(Math.Max(1f - (t * t), 0f));
    }

    /// <summary>A Catmull-Rom spline through the sections' values, flat beyond the ends.</summary>
    private float Sample(float b, Func<BodySection, float> value)
    {
        var sections = _sections;
        if (b <= sections[0].At)
        {
            return value(sections[0]);
        }

        var last = sections.Length - 1;
        if (b >= sections[last].At)
        {
            return value(sections[last]);
        }

        var i = 0;
        while (i < last - 1 && b > sections[i + 1].At)
        {
            i++;
        }

        var p1 = sections[i];
        var p2 = sections[i + 1];
        var p0 = i > 0 ? sections[i - 1] : p1;
        var p3 = i + 2 <= last ? sections[i + 2] : p2;
        var span = Math.Max(p2.At - p1.At, 1e-6f);
        var t = (b - p1.At) / span;
        var v1 = value(p1);
        var v2 = value(p2);
        var m1 = (v2 - value(p0)) / Math.Max(p2.At - p0.At, 1e-6f) * span;
        var m2 = (value(p3) - v1) / Math.Max(p3.At - p1.At, 1e-6f) * span;
        var t2 = t * t;
        var t3 = t2 * t;
        var result = (((2 * t3) - (3 * t2) + 1) * v1) + ((t3 - (2 * t2) + t) * m1) + (((-2 * t3) + (3 * t2)) * v2) + ((t3 - t2) * m2);
        return Math.Max(result, 0f);
    }
}
