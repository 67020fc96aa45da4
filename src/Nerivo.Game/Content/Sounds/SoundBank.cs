using Nerivo.Engine.Audio;

namespace Nerivo.Game.Content.Sounds;

/// <summary>
/// Every sound of the game, made by code once per run on worker threads and handed over, finished
/// and never changed again, to the main thread that plays them. The effects take tens of
/// milliseconds; they are made from the bank's first use (the start of the game, while the loading
/// screen shows) and waited for if the game scene asks before they are done. The two background
/// loops, a minute of audio each, are made once the game scene runs, so that they do not slow its
/// building, and are never waited for: the music starts when they are ready.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> SharedBank = new(() => new SoundBank(), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Task<AudioClip[]> _effects;
    private readonly Lazy<Task<BackgroundClips>> _background = new(
        static () => Task.Run(static () => new BackgroundClips(MusicLoop.Build(), AmbienceBed.Build())),
        LazyThreadSafetyMode.ExecutionAndPublication);

    private SoundBank() => _effects = Task.Run(EffectSounds.BuildAll);

    /// <summary>The one bank of the process; the first use starts making the sounds.</summary>
    public static SoundBank Shared => SharedBank.Value;

    /// <summary>The effects, indexed by <see cref="Audio.SFXSounds"/>.</summary>
    public IReadOnlyList<AudioClip> Effects => _effects.GetAwaiter().GetResult();

    /// <summary>True once the background loops are made (or their making failed; see <see cref="BackgroundFailure"/>).</summary>
    public bool IsBackgroundDone => _background.IsValueCreated && _background.Value.IsCompleted;

    /// <summary>Why the background loops could not be made, or null.</summary>
    public Exception? BackgroundFailure => _background.IsValueCreated ? _background.Value.Exception?.GetBaseException() : null;

    /// <summary>The background loops, music first, once made; null before that or when making them failed.</summary>
    public BackgroundClips? Background => IsBackgroundDone && _background.Value.IsCompletedSuccessfully ? _background.Value.Result : null;

    /// <summary>Starts making the background loops on a worker thread, unless that has begun already.</summary>
    public void StartBackground() => _ = _background.Value;

    /// <summary>Waits for the background loops; for tools and tests, never for the game's main thread.</summary>
    public BackgroundClips WaitForBackground() => _background.Value.GetAwaiter().GetResult();
}
