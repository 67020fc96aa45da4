namespace Nerivo.Engine.Services;

/// <summary>
/// Rewarded video for tests: counts the videos asked for, and the test plays out what happens to
/// the one showing (<see cref="Grant"/>, <see cref="CloseWithoutReward"/>, <see cref="FailToShow"/>,
/// or any single <see cref="Report"/>).
/// </summary>
public sealed class RecordingRewardedVideo : IRewardedVideo
{
    private bool _available = true;

    /// <summary>Whether a video can be shown; a change is reported to the listeners.</summary>
    public bool IsAvailable
    {
        get => _available;
        set
        {
            if (_available != value)
            {
                _available = value;
                Report(VideoEvent.AvailabilityChanged(value));
            }
        }
    }

    /// <summary>Calls of <see cref="Show"/>, with a video available or not.</summary>
    public int ShowCalls { get; private set; }

    /// <summary>Calls of <see cref="Show"/> that started a video.</summary>
    public int Shown { get; private set; }

    /// <summary>The placements of the videos started, in order.</summary>
    public List<string> Placements { get; } = new();

    public event Action<VideoEvent>? Reported;

    public bool Show(string placement)
    {
        ShowCalls++;
        if (!_available)
        {
            return false;
        }

        Shown++;
        Placements.Add(placement);
        return true;
    }

    /// <summary>The video plays to its end and pays its reward: opened, started, rewarded, ended, closed.</summary>
    public void Grant(string rewardName = "Reward", int rewardAmount = 1)
    {
        Report(VideoEvent.Of(VideoEventKind.Opened));
        Report(VideoEvent.Of(VideoEventKind.Started));
        Report(VideoEvent.Rewarded(rewardName, rewardAmount));
        Report(VideoEvent.Of(VideoEventKind.Ended));
        Report(VideoEvent.Of(VideoEventKind.Closed));
    }

    /// <summary>The player closes the video before its reward: opened, started, closed.</summary>
    public void CloseWithoutReward()
    {
        Report(VideoEvent.Of(VideoEventKind.Opened));
        Report(VideoEvent.Of(VideoEventKind.Started));
        Report(VideoEvent.Of(VideoEventKind.Closed));
    }

    public void FailToShow(int errorCode = 1, string errorText = "No fill") => Report(VideoEvent.ShowFailed(errorCode, errorText));

    public void Report(VideoEvent videoEvent) => Reported?.Invoke(videoEvent);
}
