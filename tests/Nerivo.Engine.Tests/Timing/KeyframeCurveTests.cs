/*
 * Checks how a keyframe curve is evaluated between, at and beyond its keys, and which keys it
 * refuses. The cases name a curve, which the Curve method builds, so that each row in the test
 * output stays readable.
 */
using Nerivo.Engine.Timing;

namespace Nerivo.Engine.Tests.Timing;

public class KeyframeCurveTests
{
    /// <summary>
    /// Times before the first key or past the last give that key's value, and a curve without keys
    /// gives 0. For the wide segment at time 1, half way, the start slope weighs 0.125 and is
    /// multiplied by slope 1 and width 2, giving 0.25.
    /// </summary>
    public static TheoryData<string, float, float> Cases => new()
    {
        { "none", 0.5f, 0f },
        { "constant", -3f, 2.5f },
        { "constant", 0.5f, 2.5f },
        { "constant", 7f, 2.5f },
        { "linear", 0f, 1f },
        { "linear", 0.25f, 1.5f },
        { "linear", 0.5f, 2f },
        { "linear", 1f, 3f },
        { "linear", -1f, 1f },
        { "linear", 2f, 3f },
        { "flat ends", 0.5f, 0.5f },
        { "flat ends", 0.25f, 0.15625f },
        { "wide segment", 1f, 0.25f },
        { "four keys", 2.5f, 25f },
        { "four keys", 1f, 10f },
        { "four keys", 9f, 30f },
        { "step", 0.99f, 4f },
        { "step", 1f, 8f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EvaluatesHermiteSegmentsAndHoldsTheEnds(string curve, float time, float expected)
    {
        Assert.Equal(expected, Curve(curve).Evaluate(time), 5);
    }

    [Fact]
    public void ANaNTimeGivesTheFirstValue()
    {
        // Comparisons with NaN are false, so an evaluation built on them needs a settled result
        // for this input.
        Assert.Equal(1f, Curve("linear").Evaluate(float.NaN));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void KeysMustRiseStrictlyAndBeFinite(float secondTime)
    {
        // With the first key at 1, a second at 0 falls, at 1 repeats, and infinity rises but is
        // not finite.
        var error = Assert.Throws<ArgumentException>(() =>
            new KeyframeCurve(new Keyframe(1f, 0f), new Keyframe(secondTime, 1f)));
        Assert.Contains("Key 1", error.Message);
    }

    [Fact]
    public void TheCurveKeepsItsOwnCopyOfTheKeys()
    {
        var keys = new[] { new Keyframe(0f, 1f), new Keyframe(1f, 3f) };
        var curve = new KeyframeCurve(keys);
        // Time 5 lies past the end and reads the last key, which would give 100 if the curve still
        // used the caller's array.
        keys[1] = new Keyframe(1f, 100f);
        Assert.Equal(3f, curve.Evaluate(5f));
    }

    private static KeyframeCurve Curve(string name) => name switch
    {
        "none" => new KeyframeCurve(),
        "constant" => KeyframeCurve.Constant(2.5f),
        "linear" => KeyframeCurve.Linear(0f, 1f, 1f, 3f),

        // Zero tangents: a smooth step, half way at the middle, 0.15625 at a quarter.
        "flat ends" => new KeyframeCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f)),

        // Tangents are slopes per unit of time, so a segment two units wide doubles their pull.
        "wide segment" => new KeyframeCurve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(2f, 0f)),
        "four keys" => new KeyframeCurve(
            new Keyframe(0f, 0f, 10f, 10f),
            new Keyframe(1f, 10f, 10f, 10f),
            new Keyframe(2f, 20f, 10f, 10f),
            new Keyframe(3f, 30f, 10f, 10f)),
        "step" => new KeyframeCurve(new Keyframe(0f, 4f, 0f, float.PositiveInfinity), new Keyframe(1f, 8f)),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };
}
