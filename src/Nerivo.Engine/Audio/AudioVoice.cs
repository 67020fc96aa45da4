namespace Nerivo.Engine.Audio;

/// <summary>One playing of a clip on an audio device. The default value plays nothing; ids are never reused.</summary>
public readonly record struct AudioVoice(long Id)
{
    public static AudioVoice None => default;

    public bool IsNone => Id == 0;
}
