using Nerivo.Engine.Scenes;

namespace Nerivo.Engine.Audio;

/// <summary>
/// Plays clips through the world's <see cref="IAudioDevice"/> (a silent one when the host gave
/// none). <see cref="Play"/> plays <see cref="Clip"/>, restarting it; <see cref="PlayOneShot"/>
/// plays a clip beside it without interrupting anything. Muting keeps every voice running
/// silently, so unmuting picks the sound up where it is. A source only plays while active and
/// enabled: hiding, disabling or destroying it stops all its sound. While the world is paused its
/// voices are held where they are (a minimised game is quiet) and go on when it resumes.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioVoice _voice;
    private List<(AudioVoice Voice, float Scale)> _oneShots = new();
    private bool _loop;
    private bool _mute;
    private bool _paused;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped; takes effect at once.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (!_voice.IsNone)
            {
                Device.SetLoop(_voice, value);
            }
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Volume from 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>True while the voices are held by <see cref="Pause"/> or a paused world.</summary>
    public bool IsPaused => _paused;

    /// <summary>True while the clip started by <see cref="Play"/> sounds (muted or not); one-shots do not count.</summary>
    public bool IsPlaying => !_voice.IsNone && IsAlive && Device.IsPlaying(_voice);

    private float HeardVolume => _mute ? 0f : _volume;

    private IAudioDevice Device
    {
        get
        {
            var device = World.Services.TryGet<IAudioDevice>();
            if (device is null)
            {
                device = new SilentAudioDevice();
                World.Services.Set(device);
            }

            return device;
        }
    }

    /// <summary>Plays <see cref="Clip"/> from its start; nothing happens without a clip or while inactive.</summary>
    public void Play()
    {
        if (Clip is null || !CanPlay)
        {
            return;
        }

        var device = Device;
        device.Stop(_voice);
        _voice = device.Play(Clip, HeardVolume, _loop);
        if (_paused)
        {
            device.Pause(_voice);
        }
    }

    /// <summary>Holds every voice of the source where it is; sounds started while held start held.</summary>
    public void Pause()
    {
        if (!_paused)
        {
            _paused = true;
            SetHeld(true);
        }
    }

    /// <summary>Lets held voices go on from where they were.</summary>
    public void Resume()
    {
        if (_paused)
        {
            _paused = false;
            SetHeld(false);
        }
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        if (!_voice.IsNone)
        {
            Device.Stop(_voice);
            _voice = AudioVoice.None;
        }

        if (_oneShots.Count > 0)
        {
            var device = Device;
            for (var i = 0; i < _oneShots.Count; i++)
            {
                device.Stop(_oneShots[i].Voice);
            }

            _oneShots.Clear();
        }
    }

    /// <summary>Plays a clip once beside whatever plays, at <paramref name="volumeScale"/> times the source's volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanPlay)
        {
            return;
        }

        var device = Device;
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!device.IsPlaying(_oneShots[i].Voice))
            {
                _oneShots.RemoveAt(i);
            }
        }

        var scale = Math.Clamp(volumeScale, 0f, 1f);
        var voice = device.Play(clip, HeardVolume * scale, loop: false);
        if (_paused)
        {
            device.Pause(voice);
        }

        _oneShots.Add((voice, scale));
    }

    /// <summary>A copy plays the same clip the same way; the voices playing now are the original's.</summary>
    protected internal override void OnCopied(Component original, CopyMap copies)
    {
        _voice = AudioVoice.None;
        _oneShots = new List<(AudioVoice Voice, float Scale)>();
        _paused = World.IsPaused;
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnPause() => Pause();

    protected internal override void OnResume() => Resume();

    private bool CanPlay => Created && IsActiveAndEnabled;

    private void SetHeld(bool held)
    {
        if (_voice.IsNone && _oneShots.Count == 0)
        {
            return;
        }

        var device = Device;
        if (!_voice.IsNone)
        {
            Hold(device, _voice, held);
        }

        for (var i = 0; i < _oneShots.Count; i++)
        {
            Hold(device, _oneShots[i].Voice, held);
        }
    }

    private static void Hold(IAudioDevice device, AudioVoice voice, bool held)
    {
        if (held)
        {
            device.Pause(voice);
        }
        else
        {
            device.Resume(voice);
        }
    }

    private void ApplyVolume()
    {
        if (_voice.IsNone && _oneShots.Count == 0)
        {
            return;
        }

        var device = Device;
        var volume = HeardVolume;
        device.SetVolume(_voice, volume);
        for (var i = 0; i < _oneShots.Count; i++)
        {
            device.SetVolume(_oneShots[i].Voice, volume * _oneShots[i].Scale);
        }
    }
}
