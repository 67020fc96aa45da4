using Nerivo.Engine.Audio;
using static Nerivo.Game.Content.Sounds.SoundShapes;

namespace Nerivo.Game.Content.Sounds;

/// <summary>
/// The underwater bed under the music: a deep, softly filtered noise whose colour and level swell
/// slowly, and clusters of small distant bubbles. Its filters enter the loop in the state they
/// leave it and its swells turn a whole number of times per loop, so it repeats without a seam.
/// </summary>
public static class AmbienceBed
{
    public const float LoopSeconds = 48f;

    private const int Rate = BackgroundRate;

    public static AudioClip Build()
    {
        var n = Length(LoopSeconds, Rate);
        var warmUp = Rate;
        var noise = new NoiseSource(4242);
        var deep = new float[n];
        for (var i = 0; i < n; i++)
        {
            deep[i] = noise.Next();
        }

        var swell = (float[])deep.Clone();
        LowPassLoop(deep, 160f, Rate, warmUp);
        LowPassLoop(deep, 160f, Rate, warmUp);
        SweptLowPassLoop(swell, warmUp);

        var bubbles = new float[n];
        AddBubbleClusters(bubbles, ref noise);
        LowPassLoop(bubbles, 1800f, Rate, warmUp);

        var samples = new float[n];
        for (var i = 0; i < n; i++)
        {
            var turn = (float)i / n;
            var deepLevel = 0.75f + (0.25f * Sine(2f * turn));
            var rise = 0.5f + (0.5f * Sine((3f * turn) + 0.15f));
            var swellLevel = rise * rise;
            samples[i] = (3f * deepLevel * deep[i]) + (0.9f * swellLevel * swell[i]) + (0.9f * bubbles[i]);
        }

        Normalise(samples, 0.45f);
        return new AudioClip("Ambience", samples, Rate);
    }

    /// <summary>A gently resonant low-pass whose cut-off wanders between 250 and 700 Hz, twice per loop.</summary>
    private static void SweptLowPassLoop(float[] loop, int warmUp)
    {
        var n = loop.Length;
        float low = 0f, band = 0f, f = 0f;
        const float damping = 1.1f;
        for (var k = -Math.Min(warmUp, n); k < n; k++)
        {
            var i = k < 0 ? k + n : k;
            if ((k & 31) == 0 || k == -Math.Min(warmUp, n))
            {
                // The cut-off wanders over seconds, so it is set anew every 32 samples.
                var cutoff = 475f + (225f * Sine((2f * i / n) + 0.6f));
                f = 2f * MathF.Sin(MathF.PI * cutoff / Rate);
            }

            low += f * band;
            var high = loop[i] - low - (damping * band);
            band += f * high;
            if (k >= 0)
            {
                loop[i] = low;
            }
        }
    }

    private static void AddBubbleClusters(float[] loop, ref NoiseSource draws)
    {
        var clusterStart = draws.Range(0.5f, 2f);
        while (clusterStart < LoopSeconds)
        {
            var count = (int)draws.Range(2f, 6.999f);
            var at = clusterStart;
            for (var b = 0; b < count; b++)
            {
                AddBubble(loop, Length(at, Rate), draws.Range(0.025f, 0.07f), draws.Range(700f, 1800f), draws.Range(0.3f, 1f));
                at += draws.Range(0.04f, 0.15f);
            }

            clusterStart += draws.Range(2.5f, 7f);
        }
    }

    private static void AddBubble(float[] loop, int onset, float seconds, float from, float level)
    {
        var length = Length(seconds, Rate);
        var attack = Length(0.004f, Rate);
        var phase = 0f;
        for (var i = 0; i < length; i++)
        {
            var t = (float)i / length;
            phase = Advance(phase, from * (1f + (0.6f * t)) / Rate);
            var envelope = SmoothRise((float)i / attack) * (1f - t) * (1f - t);
            AddWrapped(loop, onset + i, level * envelope * Sine(phase));
        }
    }
}
