/*
 * Synthesises the four effect clips from sines and seeded noise. Each public builder sizes a
 * buffer in seconds, lays its sounds into it, shapes the edges, and normalises the peak last, so
 * the relative levels inside a clip matter but their sum does not. AddMode, AddBubble and AddPing
 * add to what the buffer already holds, which lets layers overlap. Phases are counted in turns and
 * advanced sample by sample.
 */
using Nerivo.Engine.Audio;
using static Nerivo.Game.Content.Sounds.SoundShapes;

namespace Nerivo.Game.Content.Sounds;

/// <summary>The four effects, in the order of <see cref="Audio.SFXSounds"/>: soft and short, since the big cell is tapped often.</summary>
public static class EffectSounds
{
    /// <summary>
    /// Lengths, phase steps and filter coefficients are derived from this rate, and the clips are
    /// created with it; mixing in another rate would shift pitch and duration.
    /// </summary>
    private const int Rate = EffectRate;

    /// <summary>The effects indexed by their <see cref="Audio.SFXSounds"/> value.</summary>
    public static AudioClip[] BuildAll() => [Button(), Create(), TimeTravel(), ScreenSwitch()];

    /// <summary>A soft wooden tick: three quickly dying inharmonic modes over a muffled click.</summary>
    public static AudioClip Button()
    {
        var samples = new float[Length(0.07f, Rate)];
        AddMode(samples, 820f, 1f, 0.012f);
        AddMode(samples, 1890f, 0.45f, 0.006f);
        // The higher a mode, the faster it dies, as in struck wood. Even the slowest, at 12 ms,
        // has fallen to about 0.3 percent by the end of the 70 ms buffer.
        AddMode(samples, 3150f, 0.2f, 0.0035f);
        var noise = new NoiseSource(11);
        var a = LowPassCoefficient(2500f, Rate);
        var click = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Rate;
            // A one-pole low-pass: the click moves a fraction of the way towards the decaying
            // noise each sample, so its value must carry over between passes.
            click += a * ((noise.Next() * MathF.Exp(-t / 0.0015f)) - click);
            samples[i] += 0.6f * click;
        }

        FadeEdges(samples, Length(0.0006f, Rate), Length(0.012f, Rate));
        Normalise(samples, 0.5f);
        return new AudioClip("Button", samples, Rate);
    }

    /// <summary>A bubble rising: a round tone sweeping up as it fades, and a smaller one after it.</summary>
    public static AudioClip Create()
    {
        var samples = new float[Length(0.22f, Rate)];
        AddBubble(samples, 0, Length(0.16f, Rate), 360f, 1050f, 1f);
        // The second bubble ends at 0.085 + 0.12 = 0.205 s, inside the 0.22 s buffer. Lengthening
        // either part needs a longer buffer, or AddBubble cuts it short.
        AddBubble(samples, Length(0.085f, Rate), Length(0.12f, Rate), 640f, 1500f, 0.4f);
        FadeEdges(samples, 0, Length(0.015f, Rate));
        Normalise(samples, 0.5f);
        return new AudioClip("Create", samples, Rate);
    }

    /// <summary>A rising shimmer: a major chord gliding up an octave with a trembling sheen and sparkles thickening towards its end.</summary>
    public static AudioClip TimeTravel()
    {
        const float seconds = 3f;
        var samples = new float[Length(seconds, Rate)];
        ReadOnlySpan<float> ratios = [1f, 1.25f, 1.5f, 2f, 2.5f, 3f];
        var glide = new float[samples.Length];
        for (var i = 0; i < glide.Length; i++)
        {
            // Stored as turns per sample and computed once, as all twelve voices follow the same
            // glide from 262 Hz towards 524 Hz.
            glide[i] = 262f * MathF.Pow(2f, SmoothRise((float)i / glide.Length)) / Rate;
        }

        for (var k = 0; k < ratios.Length; k++)
        {
            var amplitude = 1f / (1f + (0.6f * k));
            var tremolo = (5.5f + (1.3f * k)) / Rate;
            for (var voice = -1; voice <= 1; voice += 2)
            {
                // The pair is detuned by 0.18 percent each way, about 0.94 Hz apart at 262 Hz,
                // which gives a slow beating.
                var ratio = ratios[k] * (1f + (0.0018f * voice));
                var phase = 0.37f * k;
                var sheenPhase = 0.21f * k;
                for (var i = 0; i < samples.Length; i++)
                {
                    // The phase is accumulated because the pitch keeps changing; multiplying the
                    // current frequency by the time would give a wrong pitch.
                    phase = Advance(phase, glide[i] * ratio);
                    sheenPhase = Advance(sheenPhase, tremolo);
                    var sheen = 1f - (0.35f * (0.5f + (0.5f * Sine(sheenPhase))));
                    samples[i] += amplitude * sheen * Sine(phase);
                }
            }
        }

        var noise = new NoiseSource(23);
        for (var s = 0; s < 46; s++)
        {
            // More sparkles towards the end: the square root crowds the draws late.
            var start = MathF.Sqrt(noise.Range(0.02f, 1f)) * (seconds - 0.3f);
            AddPing(samples, Length(start, Rate), noise.Range(1800f, 5200f), noise.Range(0.05f, 0.12f), 0.9f);
        }

        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Rate;
            // Applied after the sparkles so that it fades them together with the chord: in over
            // 0.35 s, out over the last 0.9 s.
            samples[i] *= SmoothRise(t / 0.35f) * SmoothRise((seconds - t) / 0.9f);
        }

        Normalise(samples, 0.55f);
        return new AudioClip("TimeTravel", samples, Rate);
    }

    /// <summary>A swish: noise through a band-pass that sweeps up, swelling and dying away.</summary>
    public static AudioClip ScreenSwitch()
    {
        var samples = new float[Length(0.18f, Rate)];
        var noise = new NoiseSource(37);
        float low = 0f, band = 0f;
        const float damping = 0.55f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / samples.Length;
            // The centre sweeps from 450 Hz towards eight times that, 3600 Hz, so the filter
            // coefficient is set anew for each sample.
            var centre = 450f * MathF.Pow(8f, MathF.Pow(t, 0.8f));
            var f = 2f * MathF.Sin(MathF.PI * centre / Rate);
            low += f * band;
            var high = noise.Next() - low - (damping * band);
            band += f * high;
            // The swell peaks about 40 percent of the way through. As t stays below 1, the sine is
            // not negative, which the fractional power needs to avoid NaN.
            samples[i] = band * MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(t, 0.75f)), 1.5f);
        }

        // No warm-up here, unlike the looping ambience: this sound plays once and has no seam to
        // hide. The second pass steepens the cut.
        LowPassLoop(samples, 4500f, Rate, 0);
        LowPassLoop(samples, 4500f, Rate, 0);
        FadeEdges(samples, Length(0.002f, Rate), Length(0.01f, Rate));
        Normalise(samples, 0.45f);
        return new AudioClip("ScreenSwitch", samples, Rate);
    }

    /// <summary>
    /// The decay is a time constant in seconds: after that time the mode has fallen to about 37
    /// percent.
    /// </summary>
    private static void AddMode(float[] samples, float frequency, float amplitude, float decay)
    {
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            phase = Advance(phase, frequency / Rate);
            samples[i] += amplitude * MathF.Exp(-(float)i / Rate / decay) * Sine(phase);
        }
    }

    private static void AddBubble(float[] samples, int start, int length, float from, float to, float amplitude)
    {
        var phase = 0f;
        var attack = Length(0.006f, Rate);
        for (var i = 0; i < length && start + i < samples.Length; i++)
        {
            var t = (float)i / length;
            // The pitch moves by ratio and fastest at first: from 360 to 1050 Hz it has reached
            // about 696 Hz at half time.
            var frequency = from * MathF.Pow(to / from, MathF.Pow(t, 0.7f));
            phase = Advance(phase, frequency / Rate);
            // The exponential alone would still leave about 1 percent at the end; the last factor
            // brings it down to zero.
            var envelope = SmoothRise((float)i / attack) * MathF.Exp(-4.5f * t) * (1f - t);
            // Advancing the phase by itself doubles it, which adds a faint second harmonic.
            var tone = Sine(phase) + (0.12f * Sine(Advance(phase, phase)));
            samples[start + i] += amplitude * envelope * tone;
        }
    }

    private static void AddPing(float[] samples, int start, float frequency, float decay, float amplitude)
    {
        var phase = 0f;
        var length = Length(decay * 5f, Rate);
        var attack = Length(0.003f, Rate);
        // A constant factor per sample replaces an exponential in the loop. After the five decay
        // times written, under 1 percent of the level is left.
        var fade = MathF.Exp(-1f / (decay * Rate));
        var level = amplitude;
        for (var i = 0; i < length && start + i < samples.Length; i++)
        {
            phase = Advance(phase, frequency / Rate);
            var envelope = i < attack ? SmoothRise((float)i / attack) : 1f;
            samples[start + i] += level * envelope * Sine(phase);
            level *= fade;
        }
    }
}
