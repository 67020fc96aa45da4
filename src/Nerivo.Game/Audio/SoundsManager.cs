using System.Collections;
using Nerivo.Engine.Audio;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Timing;
using Nerivo.Game.Content.Sounds;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;

namespace Nerivo.Game.Audio;

/// <summary>
/// Music and sound effects. On its first frame the manager sets every background source muted or
/// not as the music switch says and starts them all (clips made at run time as soon as they are
/// ready, a moment later); from then on only muting decides whether the music is heard. An effect is heard only while the effects switch is on: it starts one frame
/// after the request, on a copy of <see cref="SFXObjectTemplate"/> of its own that removes itself
/// when the clip is over, so several effects can sound at once.
/// </summary>
public sealed class SoundsManager : Singleton<SoundsManager>
{
    /// <summary>The background sources: the music, then the underwater ambience whose volume the make-fish zoom sets.</summary>
    public AudioSource[] aS_BG = [];

    /// <summary>The effect clips, indexed by <see cref="SFXSounds"/>.</summary>
    public List<AudioClip> SFXClips = new();

    /// <summary>The object copied for each effect; it carries an audio source.</summary>
    public SceneObject? SFXObjectTemplate;

    /// <summary>
    /// Where the background sources' clips come from when the scene leaves them to be made at run
    /// time (music for source 0, ambience for source 1); the sources start once they are made.
    /// Null when the scene set the clips itself.
    /// </summary>
    public SoundBank? BackgroundBank;

    /// <summary>Requests an effect; a <paramref name="duration"/> below zero lasts the clip's own length.</summary>
    public void PlaySFX(SFXSounds sound, float duration = -1f, bool loop = false)
    {
        if (!(World.Single<SettingsManager>()?.IsSFXOn ?? true))
        {
            return;
        }

        StartRoutine(PlayNextFrame(sound, duration, loop));
    }

    /// <summary>Requests effect number <paramref name="sfxNumber"/> for its whole length, for binding to controls.</summary>
    public void PlaySFX(int sfxNumber) => PlaySFX((SFXSounds)sfxNumber, -1f, false);

    /// <summary>Mutes (true) or unmutes (false) every background source, whatever the music switch says.</summary>
    public void MuteBG(bool isMute)
    {
        foreach (var source in aS_BG)
        {
            if (source is not null && source.IsAlive)
            {
                source.Mute = isMute;
            }
        }
    }

    /// <summary>Lets the music switch decide again: the background is muted exactly when the music is off.</summary>
    public void SetMute() => MuteBG(!(World.Single<SettingsManager>()?.IsMusicOn ?? true));

    /// <summary>
    /// Sets the volume of background source <paramref name="index"/>; a scene with fewer sources
    /// than the game expects is left as it is rather than failing.
    /// </summary>
    public void SetBGVolume(int index, float volume)
    {
        if ((uint)index < (uint)aS_BG.Length && aS_BG[index] is { IsAlive: true } source)
        {
            source.Volume = volume;
        }
    }

    /// <summary>The clip of effect number <paramref name="index"/>, or null when there is none.</summary>
    public AudioClip? ClipFor(int index) => (uint)index < (uint)SFXClips.Count ? SFXClips[index] : null;

    protected override void OnFirstFrame()
    {
        SetMute();
        if (BackgroundBank is null)
        {
            PlayBackground();
        }
        else
        {
            StartRoutine(StartWhenMade(BackgroundBank));
        }
    }

    private IEnumerator PlayNextFrame(SFXSounds sound, float duration, bool loop)
    {
        yield return Wait.Frame;
        if (SFXObjectTemplate is not { IsAlive: true } template)
        {
            yield break;
        }

        World.Instantiate(template).AddComponent<SFXObject>().Play(sound, duration, loop);
    }

    private IEnumerator StartWhenMade(SoundBank bank)
    {
        bank.StartBackground();
        while (!bank.IsBackgroundDone)
        {
            yield return Wait.Frame;
        }

        if (bank.Background is { } clips)
        {
            SetBackgroundClip(0, clips.Music);
            SetBackgroundClip(1, clips.Ambience);
        }
        else
        {
            World.Log.Error($"The background music could not be made; the game plays without it: {bank.BackgroundFailure?.Message}");
        }

        PlayBackground();
    }

    private void SetBackgroundClip(int index, AudioClip clip)
    {
        if ((uint)index < (uint)aS_BG.Length && aS_BG[index] is { IsAlive: true } source)
        {
            source.Clip = clip;
        }
    }

    private void PlayBackground()
    {
        foreach (var source in aS_BG)
        {
            if (source is not null && source.IsAlive && source.Clip is not null)
            {
                source.Play();
            }
        }
    }
}
