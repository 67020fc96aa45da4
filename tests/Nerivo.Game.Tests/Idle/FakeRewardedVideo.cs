using Nerivo.Game.Services;

namespace Nerivo.Game.Tests.Idle;

/// <summary>Videos on request: each shown video waits until the test watches it to the end (or never does).</summary>
internal sealed class FakeRewardedVideo : IRewardedVideo
{
    private Action? _pending;

    public bool IsAvailable { get; set; } = true;

    public List<string> Placements { get; } = new();

    public void Show(string placement, Action rewardedAndClosed)
    {
        Placements.Add(placement);
        _pending = rewardedAndClosed;
    }

    /// <summary>The video paid its reward and was closed.</summary>
    public void WatchToTheEnd()
    {
        var pending = _pending;
        _pending = null;
        pending?.Invoke();
    }
}
