namespace Nerivo.Game.Content.Sounds;

/// <summary>
/// Building blocks of the synthesised sounds: a table sine (a minute of music calls it tens of
/// millions of times, so it must cost little more than a read), envelopes, levels and writing into
/// a loop so that whatever runs past its end continues at its start.
/// </summary>
internal static class SoundShapes
{
    /// <summary>The rate of the short effects, which carry high sparkles and clicks.</summary>
    public const int EffectRate = 44100;

    /// <summary>The rate of the background loops: their highest partials stay far below 11 kHz.</summary>
    public const int BackgroundRate = 22050;

    private const int TableSize = 4096;

    // Two guard entries so interpolation never reads past the end, even when a wrapped phase rounds up to a whole turn.
    private static readonly float[] SineTable = BuildTable(TableSize + 2);

    public static int Length(float seconds, int rate) => (int)MathF.Round(seconds * rate);

    /// <summary>Sine of a phase in turns, from 0 to 1.</summary>
    public static float Sine(float turns)
    {
        var x = turns * TableSize;
        var i = (int)x;
        if ((uint)i > TableSize)
        {
            x -= MathF.Floor(turns) * TableSize;
            i = Math.Clamp((int)x, 0, TableSize);
        }

        var fraction = x - i;
        var a = SineTable[i];
        return a + ((SineTable[i + 1] - a) * fraction);
    }

    /// <summary>Moves a phase on by <paramref name="step"/> turns and keeps it within one turn.</summary>
    public static float Advance(float phase, float step)
    {
        phase += step;
        return phase >= 1f ? phase - MathF.Floor(phase) : phase;
    }

    /// <summary>A rise from 0 to 1 shaped like half a cosine, gentle at both ends.</summary>
    public static float SmoothRise(float t) => t <= 0f ? 0f : t >= 1f ? 1f : 0.5f - (0.5f * MathF.Cos(MathF.PI * t));

    /// <summary>The frequency of a note numbered as on a keyboard (69 = 440 Hz).</summary>
    public static float NoteFrequency(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>Adds to a loop: an index past the end lands at the start, one before it at the end.</summary>
    public static void AddWrapped(float[] loop, int index, float value)
    {
        var n = loop.Length;
        if (index >= n)
        {
            index -= n;
        }
        else if (index < 0)
        {
            index += n;
        }

        loop[index] += value;
    }

    /// <summary>Fades the first and last samples to silence so a clip neither starts nor stops with a click.</summary>
    public static void FadeEdges(float[] samples, int fadeIn, int fadeOut)
    {
        for (var i = 0; i < fadeIn && i < samples.Length; i++)
        {
            samples[i] *= SmoothRise((float)i / fadeIn);
        }

        for (var i = 0; i < fadeOut && i < samples.Length; i++)
        {
            samples[samples.Length - 1 - i] *= SmoothRise((float)i / fadeOut);
        }
    }

    public static float Peak(float[] samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        return peak;
    }

    /// <summary>Scales the samples so their loudest one reaches <paramref name="peak"/>.</summary>
    public static void Normalise(float[] samples, float peak)
    {
        var loudest = Peak(samples);
        if (loudest <= 0f)
        {
            return;
        }

        var gain = peak / loudest;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    /// <summary>The one-pole low-pass coefficient for a cut-off frequency.</summary>
    public static float LowPassCoefficient(float cutoff, int rate) => 1f - MathF.Exp(-2f * MathF.PI * cutoff / rate);

    /// <summary>
    /// Runs a one-pole low-pass over a loop in place. It first runs over the loop's last
    /// <paramref name="warmUp"/> samples, so the filter enters the start in the state it leaves
    /// the end and the seam stays smooth.
    /// </summary>
    public static void LowPassLoop(float[] loop, float cutoff, int rate, int warmUp)
    {
        var a = LowPassCoefficient(cutoff, rate);
        var n = loop.Length;
        var state = 0f;
        for (var i = Math.Max(0, n - warmUp); i < n; i++)
        {
            state += a * (loop[i] - state);
        }

        for (var i = 0; i < n; i++)
        {
            state += a * (loop[i] - state);
            loop[i] = state;
        }
    }

    private static float[] BuildTable(int size)
    {
        var table = new float[size];
        for (var i = 0; i < size; i++)
        {
            table[i] = MathF.Sin(2f * MathF.PI * i / TableSize);
        }

        return table;
    }
}
