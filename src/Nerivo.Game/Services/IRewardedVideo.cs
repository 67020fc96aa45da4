namespace Nerivo.Game.Services;

/// <summary>Where rewarded videos come from.</summary>
public interface IRewardedVideo
{
    /// <summary>True when a video can be shown now.</summary>
    bool IsAvailable { get; }

    /// <summary>Shows a video; <paramref name="rewardedAndClosed"/> runs once, on the main thread, only after it paid its reward and closed.</summary>
    void Show(string placement, Action rewardedAndClosed);
}
