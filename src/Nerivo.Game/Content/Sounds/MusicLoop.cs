using Nerivo.Engine.Audio;
using static Nerivo.Game.Content.Sounds.SoundShapes;

namespace Nerivo.Game.Content.Sounds;

/// <summary>
/// The calm background music: a slow pad of eight chords of eight seconds and a few sparse bell
/// notes with soft echoes, 64 seconds before it repeats. Everything is written into the loop so
/// that what sounds past its end goes on at its start: the last chord fades into the first, and
/// every slow swell turns a whole number of times per loop, so the loop point cannot be heard.
/// </summary>
public static class MusicLoop
{
    public const float ChordSeconds = 8f;

    private const int Rate = BackgroundRate;

    // How long before its chord a pad note begins to swell in.
    private const float PadLead = 0.75f;

    // Notes as keyboard numbers: a gentle round in D major that leans back into its first chord.
    private static readonly int[][] Chords =
    [
        [50, 57, 61, 66], // D major seventh
        [47, 54, 57, 62], // B minor seventh
        [43, 50, 54, 59], // G major seventh
        [45, 52, 57, 62], // A suspended
        [50, 57, 61, 66], // D major seventh
        [42, 49, 52, 57], // F sharp minor seventh
        [43, 50, 54, 59], // G major seventh
        [45, 52, 57, 61], // A major
    ];

    // The bell notes each chord may draw from: its own tones in the upper octaves.
    private static readonly int[][] BellNotes =
    [
        [74, 78, 81, 85],
        [71, 74, 78, 81],
        [74, 78, 79, 83],
        [76, 81, 83, 86],
        [73, 78, 81, 86],
        [73, 76, 78, 81],
        [71, 74, 79, 83],
        [73, 76, 81, 85],
    ];

    private static readonly float[] PadWaveTable = BuildPadWave();

    public static float LoopSeconds => Chords.Length * ChordSeconds;

    public static AudioClip Build()
    {
        var samples = new float[Length(LoopSeconds, Rate)];
        var pad = new float[samples.Length];
        var envelope = PadEnvelope();
        for (var c = 0; c < Chords.Length; c++)
        {
            var chord = Chords[c];
            for (var v = 0; v < chord.Length; v++)
            {
                var level = v == 0 ? 0.9f : v == chord.Length - 1 ? 0.45f : 0.6f;
                AddPadNote(pad, envelope, c * ChordSeconds, NoteFrequency(chord[v]), level);
            }
        }

        var bells = new float[samples.Length];
        var draws = new NoiseSource(1009);
        ReadOnlySpan<float> beats = [0.5f, 2f, 3.5f, 5f, 6.5f];
        for (var c = 0; c < Chords.Length; c++)
        {
            // Two or three notes a chord, on different beats: sparse enough to leave the pad room.
            var count = draws.Range(0f, 1f) < 0.5f ? 2 : 3;
            var first = (int)draws.Range(0f, beats.Length - 0.001f);
            for (var k = 0; k < count; k++)
            {
                var beat = beats[(first + (k * 2)) % beats.Length];
                var notes = BellNotes[c];
                var note = notes[(int)draws.Range(0f, notes.Length - 0.001f)];
                AddBell(bells, (c * ChordSeconds) + beat, NoteFrequency(note), draws.Range(0.6f, 1f));
            }
        }

        var swells = 4f / LoopSeconds;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Rate;
            var breath = 1f + (0.15f * Sine(swells * t));
            samples[i] = (0.5f * breath * pad[i]) + (0.32f * bells[i]);
        }

        AddEcho(samples, bells, 0.32f);
        Normalise(samples, 0.5f);
        return new AudioClip("Music", samples, Rate);
    }

    /// <summary>One pad note: two voices a few cents apart, swelling in before its chord and fading out well into the next.</summary>
    private static void AddPadNote(float[] loop, float[] envelope, float chordStart, float frequency, float level)
    {
        var onset = Length(chordStart - PadLead, Rate);
        var lowStep = frequency * 0.998f / Rate;
        var highStep = frequency * 1.002f / Rate;
        float low = 0f, high = 0.5f;
        for (var i = 0; i < envelope.Length; i++)
        {
            low = Advance(low, lowStep);
            high = Advance(high, highStep);
            AddWrapped(loop, onset + i, level * envelope[i] * (PadWave(low) + PadWave(high)));
        }
    }

    /// <summary>The shape every pad note shares: a slow swell in, a long hold and a slow fade.</summary>
    private static float[] PadEnvelope()
    {
        const float attack = 2.5f, release = 3f;
        var envelope = new float[Length(PadLead + ChordSeconds + release - 0.5f, Rate)];
        var attackLength = attack * Rate;
        var releaseLength = release * Rate;
        for (var i = 0; i < envelope.Length; i++)
        {
            envelope[i] = SmoothRise(i / attackLength) * SmoothRise((envelope.Length - i) / releaseLength);
        }

        return envelope;
    }

    /// <summary>One soft bell note: a sine with two quickly fading overtones.</summary>
    private static void AddBell(float[] loop, float start, float frequency, float level)
    {
        var onset = Length(start, Rate);
        var length = Length(3.5f, Rate);
        var attack = Length(0.004f, Rate);
        var tail = 0.3f * Rate;
        float fundamental = 0f, second = 0f, third = 0f;
        float decay1 = 1f, decay2 = 0.25f, decay3 = 0.1f;
        var fade1 = MathF.Exp(-1f / (2f * Rate));
        var fade2 = MathF.Exp(-1f / (0.8f * Rate));
        var fade3 = MathF.Exp(-1f / (0.35f * Rate));
        for (var i = 0; i < length; i++)
        {
            fundamental = Advance(fundamental, frequency / Rate);
            second = Advance(second, 2f * frequency / Rate);
            third = Advance(third, 3.01f * frequency / Rate);
            var tone = (decay1 * Sine(fundamental)) + (decay2 * Sine(second)) + (decay3 * Sine(third));
            decay1 *= fade1;
            decay2 *= fade2;
            decay3 *= fade3;
            var envelope = i < attack ? SmoothRise((float)i / attack) : i > length - tail ? SmoothRise((length - i) / tail) : 1f;
            AddWrapped(loop, onset + i, level * envelope * tone);
        }
    }

    /// <summary>Three fading repeats of the bells, written round the loop.</summary>
    private static void AddEcho(float[] loop, float[] bells, float level)
    {
        ReadOnlySpan<(float Delay, float Gain)> taps = [(0.75f, 0.3f), (1.5f, 0.14f), (2.25f, 0.06f)];
        foreach (var (delay, gain) in taps)
        {
            var offset = Length(delay, Rate);
            var g = level * gain;
            for (var i = 0; i < bells.Length; i++)
            {
                AddWrapped(loop, i + offset, g * bells[i]);
            }
        }
    }

    private static float PadWave(float phase)
    {
        var x = phase * (PadWaveTable.Length - 2);
        var i = (int)x;
        var a = PadWaveTable[i];
        return a + ((PadWaveTable[i + 1] - a) * (x - i));
    }

    /// <summary>One turn of a soft, round tone: a sine with a little of its next three harmonics.</summary>
    private static float[] BuildPadWave()
    {
        const int size = 2048;
        var wave = new float[size + 2];
        for (var i = 0; i < wave.Length; i++)
        {
            var turns = (float)i / size;
            wave[i] = (Sine(turns) + (0.3f * Sine(Advance(0f, 2f * turns)))
                + (0.12f * Sine(Advance(0f, 3f * turns))) + (0.05f * Sine(Advance(0f, 4f * turns)))) / 1.47f;
        }

        return wave;
    }
}
