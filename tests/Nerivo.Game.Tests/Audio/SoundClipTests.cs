using Nerivo.Engine.Audio;
using Nerivo.Game.Audio;
using Nerivo.Game.Content.Sounds;

namespace Nerivo.Game.Tests.Audio;

public class SoundClipTests
{
    [Theory]
    [InlineData(SFXSounds.Button, "Button", 0.07)]
    [InlineData(SFXSounds.Create, "Create", 0.22)]
    [InlineData(SFXSounds.TimeTravel, "TimeTravel", 3.0)]
    [InlineData(SFXSounds.ScreenSwitch, "ScreenSwitch", 0.18)]
    public void EachEffectIsItsOwnShortClipInTheOrderOfTheEffects(SFXSounds sound, string name, double seconds)
    {
        var clip = SoundBank.Shared.Effects[(int)sound];

        Assert.Equal(name, clip.Name);
        Assert.Equal(seconds, clip.Length, 3);
        AssertAudibleWithoutClipping(clip);
        // It starts and stops in silence, so it does not click on or off.
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f, $"{name} starts at {clip.Samples[0]}");
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, $"{name} ends at {clip.Samples[^1]}");
    }

    [Fact]
    public void TheMusicRunsOverAMinuteAndTheAmbienceOverHalfAMinuteBeforeTheyRepeat()
    {
        var background = SoundBank.Shared.WaitForBackground();

        Assert.Equal(64.0, background.Music.Length, 3);
        Assert.Equal(48.0, background.Ambience.Length, 3);
        AssertAudibleWithoutClipping(background.Music);
        AssertAudibleWithoutClipping(background.Ambience);
    }

    [Fact]
    public void TheLoopsGoOnFromTheirLastSampleToTheirFirstWithoutAJump()
    {
        var background = SoundBank.Shared.WaitForBackground();

        Assert.True(Joins(background.Music.Samples, out var music), music);
        Assert.True(Joins(background.Ambience.Samples, out var ambience), ambience);
    }

    [Fact]
    public void TheSeamCheckCatchesAToneCutOffMidCycle()
    {
        // 440 Hz at 22050 Hz for 440¼ cycles: the last sample is near a crest, the first at zero.
        var samples = new float[22063];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.5f * MathF.Sin(2f * MathF.PI * 440f * i / 22050f);
        }

        Assert.False(Joins(samples, out _));
    }

    [Fact]
    public void EveryStartMakesTheSameSounds()
    {
        Assert.Equal(EffectSounds.Create().Samples, SoundBank.Shared.Effects[(int)SFXSounds.Create].Samples);
        Assert.Equal(AmbienceBed.Build().Samples, SoundBank.Shared.WaitForBackground().Ambience.Samples);
    }

    /// <summary>
    /// Whether a loop joins: the step across its seam, and the change of slope there, are no larger
    /// than 99 in 100 of the steps it takes inside; a loop that does not join steps by about its level.
    /// </summary>
    private static bool Joins(float[] samples, out string why)
    {
        var steps = new float[samples.Length - 1];
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = MathF.Abs(samples[i + 1] - samples[i]);
        }

        Array.Sort(steps);
        var usual = steps[(int)(steps.Length * 0.99)];
        var seam = MathF.Abs(samples[0] - samples[^1]);
        var bend = MathF.Abs((samples[1] - samples[0]) - (samples[^1] - samples[^2]));
        why = $"seam step {seam}, change of slope {bend}, 99% of steps below {usual}";
        return seam <= usual && bend <= usual;
    }

    private static void AssertAudibleWithoutClipping(AudioClip clip)
    {
        var peak = 0f;
        foreach (var sample in clip.Samples)
        {
            Assert.True(float.IsFinite(sample), $"{clip.Name} holds {sample}");
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        Assert.InRange(peak, 0.3f, 0.6f);
    }
}
