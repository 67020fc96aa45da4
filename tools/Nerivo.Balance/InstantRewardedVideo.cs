using Nerivo.Engine.Services;

namespace Nerivo.Balance;

/// <summary>
/// Videos that are always there and pay at once: each shown video reports its reward and its close
/// before <see cref="Show"/> returns. The player who asked sits the video's length out himself.
/// </summary>
public sealed class InstantRewardedVideo : IRewardedVideo
{
    public bool IsAvailable => true;

    public event Action<VideoEvent>? Reported;

    /// <summary>Videos shown so far, by placement.</summary>
    public Dictionary<string, int> Shown { get; } = new();

    public bool Show(string placement)
    {
        Shown[placement] = Shown.GetValueOrDefault(placement) + 1;
        Reported?.Invoke(VideoEvent.Of(VideoEventKind.Opened));
        Reported?.Invoke(VideoEvent.Rewarded("Reward", 1));
        Reported?.Invoke(VideoEvent.Of(VideoEventKind.Closed));
        return true;
    }
}
