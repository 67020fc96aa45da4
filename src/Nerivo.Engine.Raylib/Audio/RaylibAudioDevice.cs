/*
 * Turns play requests into raylib voices and tracks them in one list, where callers reach them
 * through the number in the AudioVoice they got. Update has to be called regularly: it feeds the
 * music streams, restarts one-shot voices told to loop, and removes voices that ended. One-shot
 * voices of a clip share its loaded sound and go back to an idle list when they end, while each
 * music voice owns its stream and the memory behind it. The lists are used without a lock, so
 * calls must not overlap.
 */
using System.Runtime.InteropServices;
using Nerivo.Engine.Audio;
using Nerivo.Engine.Logging;
using RaylibApi = Raylib_cs.Raylib;
using Sound = Raylib_cs.Sound;
using TraceLogLevel = Raylib_cs.TraceLogLevel;
using Wave = Raylib_cs.Wave;

namespace Nerivo.Engine.Raylib.Audio;

/// <summary>
/// Plays clips on the machine's sound device through raylib. A clip is converted once; each voice
/// that plays once is a sound alias of it (reused when idle), and each looping voice streams the
/// clip as music, which loops without a gap.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>
    /// Keyed by the clip object itself, so two clips with equal samples are loaded separately. An
    /// entry stays until Dispose.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Holds playing and paused voices; one that has ended stays here until the next Update.
    /// </summary>
    private readonly List<Voice> _voices = new();
    /// <summary>
    /// Only ever grows, so a handle to an ended voice finds nothing and can't reach a newer one.
    /// </summary>
    private long _nextId = 1;
    private bool _disposed;

    private RaylibAudioDevice()
    {
    }

    /// <summary>Opens the default sound device; null (and one line in the log) when there is none.</summary>
    public static RaylibAudioDevice? TryOpen(GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        // Has to come before the device is opened, since the messages are printed while it is
        // probed.
        SoundLibraryMessages.Silence();

        // raylib's own warning about a missing device would repeat the log line below.
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Error);
        RaylibApi.InitAudioDevice();
        // Sets Warning outright and does not restore whatever level was in force before.
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!RaylibApi.IsAudioDeviceReady())
        {
            log.Info("No audio device: the game runs silent.");
            return null;
        }

        return new RaylibAudioDevice();
    }

    /// <summary>
    /// Returns None, and starts nothing, for a disposed device or a clip without samples.
    /// </summary>
    public AudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_disposed || clip.Samples.Length == 0)
        {
            return AudioVoice.None;
        }

        var voice = loop ? StartMusic(clip) : StartSound(clip);
        voice.Loop = loop;
        voice.Id = _nextId++;
        // Needed on each start, because a reused alias still carries the volume of its previous
        // use.
        SetVolume(voice, volume);
        _voices.Add(voice);
        return new AudioVoice(voice.Id);
    }

    public void Stop(AudioVoice voice)
    {
        var index = IndexOf(voice);
        if (index >= 0)
        {
            End(_voices[index]);
            _voices.RemoveAt(index);
        }
    }

    /// <summary>
    /// Also true for a paused voice, and for one that has just run out until Update removes it.
    /// </summary>
    public bool IsPlaying(AudioVoice voice) => IndexOf(voice) >= 0;

    public void SetVolume(AudioVoice voice, float volume)
    {
        var index = IndexOf(voice);
        if (index >= 0)
        {
            SetVolume(_voices[index], volume);
        }
    }

    public void SetLoop(AudioVoice voice, bool loop)
    {
        var index = IndexOf(voice);
        if (index < 0)
        {
            return;
        }

        var playing = _voices[index];
        playing.Loop = loop;
        if (playing.IsMusic)
        {
            // Changes the Music struct inside the Voice object, which is the one Update passes to
            // raylib. A one-shot voice has no such setting; there Update acts on the Loop flag.
            playing.Music.Looping = loop;
        }
    }

    public void Pause(AudioVoice voice)
    {
        var index = IndexOf(voice);
        if (index < 0 || _voices[index].Paused)
        {
            return;
        }

        var playing = _voices[index];
        playing.Paused = true;
        if (playing.IsMusic)
        {
            RaylibApi.PauseMusicStream(playing.Music);
        }
        else
        {
            RaylibApi.PauseSound(playing.Sound);
        }
    }

    public void Resume(AudioVoice voice)
    {
        var index = IndexOf(voice);
        if (index < 0 || !_voices[index].Paused)
        {
            return;
        }

        var playing = _voices[index];
        playing.Paused = false;
        if (playing.IsMusic)
        {
            RaylibApi.ResumeMusicStream(playing.Music);
        }
        else
        {
            RaylibApi.ResumeSound(playing.Sound);
        }
    }

    public void Update(float seconds)
    {
        // Runs backwards so that removing an entry doesn't shift one that is still to be visited.
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (voice.Paused)
            {
                // raylib reports a held voice as not playing; it has not ended.
                continue;
            }

            if (voice.IsMusic)
            {
                // Refills the stream's buffers; without regular calls the music runs dry. The
                // check comes afterwards, because this call is what notices the end of a stream
                // that no longer loops.
                RaylibApi.UpdateMusicStream(voice.Music);
                if (RaylibApi.IsMusicStreamPlaying(voice.Music))
                {
                    continue;
                }
            }
            else if (RaylibApi.IsSoundPlaying(voice.Sound))
            {
                continue;
            }
            else if (voice.Loop)
            {
                // A one-shot voice that was told to loop while playing starts over.
                RaylibApi.PlaySound(voice.Sound);
                continue;
            }

            // Reached only by a voice that ran out and is not to start again.
            End(voice);
            _voices.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        // Ending the voices first returns their aliases to the idle lists, so the loop below
        // unloads those along with the ones already idle.
        foreach (var voice in _voices)
        {
            End(voice);
        }

        _voices.Clear();
        foreach (var sounds in _clips.Values)
        {
            foreach (var alias in sounds.IdleAliases)
            {
                RaylibApi.UnloadSoundAlias(alias);
            }

            // Comes after the aliases, which play from this sound's sample data. The device is
            // closed last, once nothing uses it.
            RaylibApi.UnloadSound(sounds.Source);
        }

        _clips.Clear();
        RaylibApi.CloseAudioDevice();
    }

    private static void SetVolume(Voice voice, float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        if (voice.IsMusic)
        {
            RaylibApi.SetMusicVolume(voice.Music, volume);
        }
        else
        {
            RaylibApi.SetSoundVolume(voice.Sound, volume);
        }
    }

    private Voice StartSound(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var sounds))
        {
            sounds = new ClipSounds(LoadSound(clip));
            _clips.Add(clip, sounds);
        }

        // A clip gathers as many aliases as it ever had voices at once: three overlapping plays
        // load three, and a fourth after they end reuses one.
        var alias = sounds.IdleAliases.Count > 0 ? sounds.TakeIdle() : RaylibApi.LoadSoundAlias(sounds.Source);
        RaylibApi.PlaySound(alias);
        return new Voice { Clip = sounds, Sound = alias };
    }

    private static Voice StartMusic(AudioClip clip)
    {
        var wav = WaveEncoding.Encode(clip);
        // raylib reads the stream from this memory for as long as the music lives.
        var data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        // The copy lies in native memory because the managed array could be moved or collected
        // while raylib still reads from it.
        wav.CopyTo(new Span<byte>(data, wav.Length));
        // A zero-terminated C string that tells raylib which decoder to use.
        var extension = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        var music = RaylibApi.LoadMusicStreamFromMemory(extension, data, wav.Length);
        music.Looping = true;
        RaylibApi.PlayMusicStream(music);
        return new Voice { IsMusic = true, Music = music, MusicData = data };
    }

    private static Sound LoadSound(AudioClip clip)
    {
        // Pins the samples only for the call, which is enough because raylib converts them into a
        // buffer of its own. The size of 32 bits marks them as floats.
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            return RaylibApi.LoadSoundFromWave(wave);
        }
    }

    /// <summary>
    /// Releases what the voice holds but leaves it in the list; the caller removes it, or clears
    /// the list.
    /// </summary>
    private static void End(Voice voice)
    {
        if (voice.IsMusic)
        {
            RaylibApi.StopMusicStream(voice.Music);
            // The stream must be unloaded before its memory is freed, since it reads from there.
            RaylibApi.UnloadMusicStream(voice.Music);
            NativeMemory.Free(voice.MusicData);
        }
        else
        {
            RaylibApi.StopSound(voice.Sound);
            voice.Clip!.IdleAliases.Add(voice.Sound);
        }
    }

    /// <summary>
    /// Gives -1 for None and for voices that have ended, which the public methods treat as nothing
    /// to do.
    /// </summary>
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

    private sealed class ClipSounds(Sound source)
    {
        public Sound Source { get; } = source;

        public List<Sound> IdleAliases { get; } = new();

        /// <summary>
        /// Takes the last one, so nothing has to shift. The caller checks first that the list isn't
        /// empty.
        /// </summary>
        public Sound TakeIdle()
        {
            var alias = IdleAliases[^1];
            IdleAliases.RemoveAt(IdleAliases.Count - 1);
            return alias;
        }
    }

    /// <summary>
    /// A class, so changes made through a looked-up reference reach the listed voice. Clip and
    /// Sound are set for one-shot voices, Music and MusicData for music.
    /// </summary>
    private sealed class Voice
    {
        public long Id;
        public bool Loop;
        public bool Paused;
        public bool IsMusic;
        public ClipSounds? Clip;
        public Sound Sound;
        public Raylib_cs.Music Music;
        public byte* MusicData;
    }
}
