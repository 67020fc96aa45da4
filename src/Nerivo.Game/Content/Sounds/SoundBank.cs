using Nerivo.Engine.Audio;

namespace Nerivo.Game.Content.Sounds;

/// <summary>
/// Every sound of the game, made by code once per run on worker threads from the bank's first use
/// (the start of the game, while the loading screen shows), and handed over, finished and never
/// changed again, to the main thread that plays them. The effects take tens of milliseconds and
/// are waited for if the game scene asks before they are done; the two background loops, a minute
/// of audio each, are not: the music starts when they are ready.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> s_shared = new(() => new SoundBank(), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Task<AudioClip[]> _effects;
    private readonly Task<BackgroundClips> _background;

    private SoundBank()
    {
        _effects = Task.Run(EffectSounds.BuildAll);
        _background = Task.Run(static () => new BackgroundClips(MusicLoop.Build(), AmbienceBed.Build()));
    }

    /// <summary>The one bank of the process; the first use starts making the sounds.</summary>
    public static SoundBank Shared => s_shared.Value;

    /// <summary>The effects, indexed by <see cref="Audio.SFXSounds"/>.</summary>
    public IReadOnlyList<AudioClip> Effects => _effects.GetAwaiter().GetResult();

    /// <summary>True once the background loops are made (or their making failed; see <see cref="BackgroundFailure"/>).</summary>
    public bool IsBackgroundDone => _background.IsCompleted;

    /// <summary>Why the background loops could not be made, or null.</summary>
    public Exception? BackgroundFailure => _background.Exception?.GetBaseException();

    /// <summary>The background loops, music first, once made; null before that or when making them failed.</summary>
    public BackgroundClips? Background => _background.IsCompletedSuccessfully ? _background.Result : null;

    /// <summary>Waits for the background loops; for tools and tests, never for the game's main thread.</summary>
    public BackgroundClips WaitForBackground() => _background.GetAwaiter().GetResult();
}
