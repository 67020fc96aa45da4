namespace Nerivo.Engine.Audio;

/// <summary>
/// Plays nothing but keeps time like a real device: a voice plays for its clip's length of
/// <see cref="Update"/> time, or until stopped when it loops. Used when the machine has no sound
/// device, and in tests.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly List<Voice> _voices = new();
    private long _nextId = 1;

    /// <summary>Voices playing now.</summary>
    public int PlayingCount => _voices.Count;

    /// <summary>How many voices were ever started.</summary>
    public long StartedCount { get; private set; }

    public AudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new AudioVoice(_nextId++);
        StartedCount++;
        _voices.Add(new Voice(voice.Id, clip, Math.Clamp(volume, 0f, 1f), loop, 0f));
        return voice;
    }

    public void Stop(AudioVoice voice)
    {
        var index = IndexOf(voice);
        if (index >= 0)
        {
            _voices.RemoveAt(index);
        }
    }

    public bool IsPlaying(AudioVoice voice) => IndexOf(voice) >= 0;

    /// <summary>The volume of a playing voice, or 0.</summary>
    public float VolumeOf(AudioVoice voice)
    {
        var index = IndexOf(voice);
        return index >= 0 ? _voices[index].Volume : 0f;
    }

    /// <summary>True when some voice plays this clip.</summary>
    public bool IsPlaying(AudioClip clip)
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            if (ReferenceEquals(_voices[i].Clip, clip))
            {
                return true;
            }
        }

        return false;
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        var index = IndexOf(voice);
        if (index >= 0)
        {
            _voices[index] = _voices[index] with { Volume = Math.Clamp(volume, 0f, 1f) };
        }
    }

    public void SetLoop(AudioVoice voice, bool loop)
    {
        var index = IndexOf(voice);
        if (index >= 0)
        {
            _voices[index] = _voices[index] with { Loop = loop };
        }
    }

    public void Pause(AudioVoice voice) => SetPaused(voice, true);

    public void Resume(AudioVoice voice) => SetPaused(voice, false);

    /// <summary>True when the voice plays and is held.</summary>
    public bool IsPaused(AudioVoice voice)
    {
        var index = IndexOf(voice);
        return index >= 0 && _voices[index].Paused;
    }

    /// <summary>How far into its clip a playing voice is, in seconds, or 0.</summary>
    public float PositionOf(AudioVoice voice)
    {
        var index = IndexOf(voice);
        return index >= 0 ? _voices[index].Position : 0f;
    }

    public void Update(float seconds)
    {
        if (!(seconds > 0f))
        {
            return;
        }

        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (voice.Paused)
            {
                continue;
            }

            var position = voice.Position + seconds;
            var length = voice.Clip.Length;
            if (position < length)
            {
                _voices[i] = voice with { Position = position };
            }
            else if (voice.Loop && length > 0f)
            {
                _voices[i] = voice with { Position = position % length };
            }
            else
            {
                _voices.RemoveAt(i);
            }
        }
    }

    public void Dispose() => _voices.Clear();

    private void SetPaused(AudioVoice voice, bool paused)
    {
        var index = IndexOf(voice);
        if (index >= 0)
        {
            _voices[index] = _voices[index] with { Paused = paused };
        }
    }

    private int IndexOf(AudioVoice voice)
    {
        if (voice.IsNone)
        {
            return -1;
        }

        for (var i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Id == voice.Id)
            {
                return i;
            }
        }

        return -1;
    }

    private readonly record struct Voice(long Id, AudioClip Clip, float Volume, bool Loop, float Position, bool Paused = false);
}
