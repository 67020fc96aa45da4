namespace Nerivo.Engine.Services;

/// <summary>
/// One report of a rewarded video. The reward's name and amount are what the video service says;
/// what the player receives is decided by the feature that asked for the video.
/// </summary>
public readonly record struct VideoEvent(
    VideoEventKind Kind,
    bool Available = false,
    string RewardName = "",
    int RewardAmount = 0,
    int ErrorCode = 0,
    string ErrorText = "")
{
    public static VideoEvent Of(VideoEventKind kind) => new(kind);

    public static VideoEvent AvailabilityChanged(bool available) => new(VideoEventKind.AvailabilityChanged, Available: available);

    public static VideoEvent Rewarded(string rewardName, int rewardAmount) =>
        new(VideoEventKind.Rewarded, RewardName: rewardName, RewardAmount: rewardAmount);

    public static VideoEvent Clicked(string rewardName) => new(VideoEventKind.Clicked, RewardName: rewardName);

    public static VideoEvent ShowFailed(int errorCode, string errorText) =>
        new(VideoEventKind.ShowFailed, ErrorCode: errorCode, ErrorText: errorText);
}
