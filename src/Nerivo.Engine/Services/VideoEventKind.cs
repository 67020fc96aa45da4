namespace Nerivo.Engine.Services;

/// <summary>What happened to a rewarded video.</summary>
public enum VideoEventKind
{
    /// <summary>Whether a video can be shown has changed; see <see cref="VideoEvent.Available"/>.</summary>
    AvailabilityChanged,

    Opened,
    Started,

    /// <summary>The player has earned the reward; it is granted once the video closes.</summary>
    Rewarded,

    Ended,
    Closed,

    /// <summary>The video could not be shown; see <see cref="VideoEvent.ErrorCode"/>.</summary>
    ShowFailed,

    Clicked,
}
