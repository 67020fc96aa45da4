namespace Nerivo.Game.Services;

/// <summary>The desktop has no video network: no video is ever available, so every request takes the "not available" path.</summary>
public sealed class NoRewardedVideo : IRewardedVideo
{
    public bool IsAvailable => false;

    public void Show(string placement, Action rewardedAndClosed)
    {
    }
}
