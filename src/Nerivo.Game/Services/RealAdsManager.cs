using Nerivo.Engine.Scenes;
using Nerivo.Game.Core;

namespace Nerivo.Game.Services;

/// <summary>
/// The one front to rewarded videos. A feature asks for a video with its placement and what to do
/// once it has paid; the reward runs once, on the main thread, only when the video reported its
/// reward and then closed. Without a video the shared popup says so and the request is dropped. The
/// videos come from the world's <see cref="IRewardedVideo"/>.
/// </summary>
/// <remarks>The desktop video break is not in the game yet: until it is, every request on the desktop finds no video.</remarks>
public sealed class RealAdsManager : Singleton<RealAdsManager>
{
    public const string NotAvailableTitle = "AD NOT AVAILABLE!";
    public const string NotAvailableMessage = "Please try again";

    private IRewardedVideo? _listened;
    private Action<VideoEvent>? _onReported;
    private bool _rewarded;

    /// <summary>The reward of the request being shown, or none.</summary>
    public Action? Callback { get; private set; }

    public void ShowRewardAd(string placement, Action call)
    {
        if (World.Services.TryGet<IRewardedVideo>() is { IsAvailable: true } videos)
        {
            Listen(videos);
            Callback = call;
            _rewarded = false;
            if (videos.Show(placement))
            {
                World.Single<AnalyticsManager>()?.LogRewardedVideoShownEvent(placement);
                return;
            }
        }

        Callback = null;
        World.Single<GameManager>()?.OpenPopup(NotAvailableTitle, NotAvailableMessage, null);
    }

    protected override void OnDisabled() => Listen(null);

    private void Listen(IRewardedVideo? videos)
    {
        if (ReferenceEquals(_listened, videos))
        {
            return;
        }

        if (_listened is not null && _onReported is not null)
        {
            _listened.Reported -= _onReported;
        }

        _listened = videos;
        if (videos is not null)
        {
            videos.Reported += _onReported ??= OnReported;
        }
    }

    private void OnReported(VideoEvent happened)
    {
        switch (happened.Kind)
        {
            // A reward counts only for a request that is showing.
            case VideoEventKind.Rewarded when Callback is not null:
                _rewarded = true;
                break;
            case VideoEventKind.Closed:
                var reward = _rewarded ? Callback : null;
                Callback = null;
                _rewarded = false;
                reward?.Invoke();
                break;
            case VideoEventKind.ShowFailed:
                Callback = null;
                _rewarded = false;
                break;
        }
    }
}
