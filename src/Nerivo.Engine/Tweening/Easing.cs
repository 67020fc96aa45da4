/*
 * Shapes linear progress with stateless formulas: Evaluate clamps its input, picks the curve, and
 * leaves the piecewise bounce to OutBounce.
 */
namespace Nerivo.Engine.Tweening;

/// <summary>The ease curves: progress 0 to 1 in, eased progress out (0 at 0 and 1 at 1 for every curve).</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t));
            case Ease.OutCubic:
                var c = 1f - t;
                return 1f - (c * c * c);
            case Ease.OutBack:
                var b = t - 1f;
                // Here b runs from -1 to 0, so the result peaks near 1.1 around t = 0.58, then
                // settles on 1.
                return 1f + ((BackOvershoot + 1f) * b * b * b) + (BackOvershoot * b * b);
            case Ease.OutBounce:
                return OutBounce(t);
            // OutQuad lands here, as does any undefined Ease value.
            default:
                return 1f - ((1f - t) * (1f - t));
        }
    }

    private static float OutBounce(float t)
    {
        // Equals d squared, so the first arc reaches exactly 1 at t = 1 / d.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            // Centres the arc on its low point; at both edges it gives 0.25 + 0.75 = 1, so
            // neighbouring arcs join without a jump.
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
