using Nerivo.Engine.Services;

namespace Nerivo.Game.Tests.Idle;

/// <summary>Videos on request: each shown video waits until the test watches it to the end (or never does).</summary>
internal sealed class FakeRewardedVideo : IRewardedVideo
{
    private bool _showing;

    public bool IsAvailable { get; set; } = true;

    public List<string> Placements { get; } = new();

    public event Action<VideoEvent>? Reported;

    public bool Show(string placement)
    {
        if (!IsAvailable)
        {
            return false;
        }

        Placements.Add(placement);
        _showing = true;
        return true;
    }

    /// <summary>The video paid its reward and was closed.</summary>
    public void WatchToTheEnd()
    {
        if (!_showing)
        {
            return;
        }

        _showing = false;
        Reported?.Invoke(VideoEvent.Rewarded("Reward", 1));
        Reported?.Invoke(VideoEvent.Of(VideoEventKind.Closed));
    }
}
