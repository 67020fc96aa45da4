using Nerivo.Engine.Audio;

namespace Nerivo.Game.Content.Sounds;

/// <summary>
/// Every sound of the game, made by code once per run. The effects take a few milliseconds and are
/// made on first use; the two background loops are a minute of audio each, so they are made on a
/// worker thread while the game starts and handed over, finished and never changed again, to the
/// main thread that plays them.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> s_shared = new(() => new SoundBank(), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Lazy<AudioClip[]> _effects = new(EffectSounds.BuildAll, LazyThreadSafetyMode.ExecutionAndPublication);
    private readonly Task<BackgroundClips> _background;

    private SoundBank() => _background = Task.Run(static () => new BackgroundClips(MusicLoop.Build(), AmbienceBed.Build()));

    /// <summary>The one bank of the process; the first use starts making the background loops.</summary>
    public static SoundBank Shared => s_shared.Value;

    /// <summary>The effects, indexed by <see cref="Audio.SFXSounds"/>.</summary>
    public IReadOnlyList<AudioClip> Effects => _effects.Value;

    /// <summary>True once the background loops are made (or their making failed; see <see cref="BackgroundFailure"/>).</summary>
    public bool IsBackgroundDone => _background.IsCompleted;

    /// <summary>Why the background loops could not be made, or null.</summary>
    public Exception? BackgroundFailure => _background.Exception?.GetBaseException();

    /// <summary>The background loops, music first, once made; null before that or when making them failed.</summary>
    public BackgroundClips? Background => _background.IsCompletedSuccessfully ? _background.Result : null;

    /// <summary>Waits for the background loops; for tools and tests, never for the game's main thread.</summary>
    public BackgroundClips WaitForBackground() => _background.GetAwaiter().GetResult();
}
