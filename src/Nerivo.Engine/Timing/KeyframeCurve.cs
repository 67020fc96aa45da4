namespace Nerivo.Engine.Timing;

/// <summary>
/// A designer-authored curve through keys at rising times. Between two keys it is the cubic Hermite
/// spline given by their values and by the first key's out-tangent and the second key's in-tangent;
/// before the first key and after the last it holds the end key's value. A curve of one key is that
/// key's value everywhere; a curve without keys is 0. Evaluating allocates nothing.
/// </summary>
public sealed class KeyframeCurve
{
    private readonly Keyframe[] _keys;

    /// <exception cref="ArgumentException">A key's time or value is not finite, or the times do not rise strictly.</exception>
    public KeyframeCurve(params ReadOnlySpan<Keyframe> keys)
    {
        _keys = keys.ToArray();
        for (var i = 0; i < _keys.Length; i++)
        {
            var key = _keys[i];
            if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value))
            {
                throw new ArgumentException($"Key {i} has a time or value that is not a finite number.", nameof(keys));
            }

            if (i > 0 && !(key.Time > _keys[i - 1].Time))
            {
                throw new ArgumentException(
                    $"Key {i} at time {key.Time} does not come after key {i - 1} at time {_keys[i - 1].Time}.",
                    nameof(keys));
            }
        }
    }

    public ReadOnlySpan<Keyframe> Keys => _keys;

    public int Count => _keys.Length;

    /// <summary>A curve of one value everywhere.</summary>
    public static KeyframeCurve Constant(float value) => new(new Keyframe(0f, value));

    /// <summary>A straight line from (t0, v0) to (t1, v1), held outside.</summary>
    public static KeyframeCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = (v1 - v0) / (t1 - t0);
        return new KeyframeCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>The curve's value at <paramref name="time"/>; a time that is not a number gives the first key's value.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0)
        {
            return 0f;
        }

        if (!(time > keys[0].Time))
        {
            return keys[0].Value;
        }

        var last = keys.Length - 1;
        if (time >= keys[last].Time)
        {
            return keys[last].Value;
        }

        var segment = FindSegment(keys, time);
        var from = keys[segment];
        var to = keys[segment + 1];
        var span = to.Time - from.Time;
        var m0 = from.OutTangent * span;
        var m1 = to.InTangent * span;

        // An infinite tangent is how an editor marks a step: the value holds until the next key.
        if (!float.IsFinite(m0) || !float.IsFinite(m1))
        {
            return from.Value;
        }

        var s = (time - from.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * from.Value) + (h10 * m0) + (h01 * to.Value) + (h11 * m1);
    }

    /// <summary>The index i with keys[i].Time ≤ time &lt; keys[i + 1].Time, for a time strictly inside the curve.</summary>
    private static int FindSegment(Keyframe[] keys, float time)
    {
        var low = 0;
        var high = keys.Length - 1;
        while (high - low > 1)
        {
            var middle = (low + high) >>> 1;
            if (keys[middle].Time <= time)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }
}
