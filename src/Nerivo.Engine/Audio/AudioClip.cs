namespace Nerivo.Engine.Audio;

/// <summary>A sound made by code: mono samples from −1 to 1 at a sample rate.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>The samples; a device copies them when it first plays the clip, so later edits are not heard.</summary>
    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    public override string ToString() => Name;
}
