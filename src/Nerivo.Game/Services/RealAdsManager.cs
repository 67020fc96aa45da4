using Nerivo.Engine.Scenes;
using Nerivo.Game.Audio;
using Nerivo.Game.Core;

namespace Nerivo.Game.Services;

/// <summary>
/// The one front to rewarded videos. A feature asks for a video with its placement and what to do
/// once it has paid; the reward runs once, on the main thread, only when the video reported its
/// reward and then closed. Without a video the shared popup says so and the request is dropped. The
/// videos come from the world's <see cref="IRewardedVideo"/>.
/// </summary>
/// <remarks>
/// On the desktop a video is the game's video break, which ducks the music itself. Every close, paid or
/// not, and every request that finds no video lets the music follow its switch again and drops the
/// pending reward; a reward counts only while a video is showing, and a scene load drops the request.
/// </remarks>
public sealed class RealAdsManager : Singleton<RealAdsManager>
{
    public const string NotAvailableTitle = "AD NOT AVAILABLE!";
    public const string NotAvailableMessage = "Please try again";

    private IRewardedVideo? _listened;
    private Action<VideoEvent>? _onReported;
    private bool _rewarded;
    private bool _showing;

    /// <summary>The reward of the request being shown, or none.</summary>
    public Action? Callback { get; private set; }

    public void ShowRewardAd(string placement, Action call)
    {
        _rewarded = false;
        if (World.Services.TryGet<IRewardedVideo>() is { IsAvailable: true } videos)
        {
            Listen(videos);
            Callback = call;
            _showing = true;
            if (videos.Show(placement))
            {
                World.Single<AnalyticsManager>()?.LogRewardedVideoShownEvent(placement);
                return;
            }
        }

        EndRequest();
        World.Single<GameManager>()?.OpenPopup(NotAvailableTitle, NotAvailableMessage, null);
    }

    protected override void OnDisabled()
    {
        Listen(null);
        Callback = null;
        _showing = false;
        _rewarded = false;
    }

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
            case VideoEventKind.Rewarded when _showing:
                _rewarded = true;
                break;
            case VideoEventKind.Closed:
                var reward = _showing && _rewarded ? Callback : null;
                EndRequest();
                reward?.Invoke();
                break;
            case VideoEventKind.ShowFailed:
                EndRequest();
                break;
        }
    }

    /// <summary>Nothing is showing any more: the reward is dropped and the music follows its switch again.</summary>
    private void EndRequest()
    {
        Callback = null;
        _showing = false;
        _rewarded = false;
        World.Single<SoundsManager>()?.SetMute();
    }
}
