namespace Nerivo.Engine.Audio;

/// <summary>
/// Where sound goes: the window's sound card, or nowhere. The host registers one with
/// <c>world.Services.Set&lt;IAudioDevice&gt;(…)</c> and calls <see cref="Update"/> once per frame;
/// <see cref="AudioSource"/> components play through it. Calls come from the main thread.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Starts the clip at a volume from 0 to 1; a looping voice plays until stopped.</summary>
    AudioVoice Play(AudioClip clip, float volume, bool loop);

    /// <summary>Stops the voice; a voice that has ended or never was is ignored.</summary>
    void Stop(AudioVoice voice);

    bool IsPlaying(AudioVoice voice);

    void SetVolume(AudioVoice voice, float volume);

    void SetLoop(AudioVoice voice, bool loop);

    /// <summary>Holds the voice where it is; a held voice keeps its place and does not end.</summary>
    void Pause(AudioVoice voice);

    /// <summary>Lets a held voice go on from where it was held.</summary>
    void Resume(AudioVoice voice);

    /// <summary>Moves playback on by a frame's real time and lets ended voices go.</summary>
    void Update(float seconds);
}
