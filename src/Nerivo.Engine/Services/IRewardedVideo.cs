namespace Nerivo.Engine.Services;

/// <summary>
/// A video the player chooses to watch for a reward. <see cref="Show"/> starts one; what happens
/// then comes back through <see cref="Reported"/>, always on the main thread: typically opened,
/// started, rewarded, ended and closed, or a failure to show. A feature grants its reward only
/// after a reward and then a close.
/// </summary>
public interface IRewardedVideo
{
    /// <summary>True when <see cref="Show"/> would play a video now.</summary>
    bool IsAvailable { get; }

    /// <summary>Everything that happens to the videos shown, in order, on the main thread.</summary>
    event Action<VideoEvent>? Reported;

    /// <summary>Starts showing a video for <paramref name="placement"/> (where in the game it was asked for); false, with nothing reported, when none is available.</summary>
    bool Show(string placement);
}
