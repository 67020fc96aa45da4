using Nerivo.Engine.Logging;

namespace Nerivo.Engine.Services;

/// <summary>
/// Rewarded video on the desktop: there is no advertising network, so a "video" is the game's own
/// video break (<see cref="IVideoBreak"/>), attached while its scene lives. A video is available
/// whenever a break is attached, unless videos were switched off for the run (then every feature takes
/// its "no video" path, which the log says at the start). A request that finds no break says so once in the log.
/// </summary>
public sealed class DesktopRewardedVideo : IRewardedVideo
{
    private readonly GameLog _log;
    private IVideoBreak? _break;
    private int _told;

    /// <param name="switchedOff">No video is ever available (the <c>--no-videos</c> option).</param>
    public DesktopRewardedVideo(GameLog log, bool switchedOff = false)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        SwitchedOff = switchedOff;
        if (switchedOff)
        {
            _told = 1;
            log.Info("Rewarded video: videos are switched off for this run (--no-videos), so none is available.");
        }
    }

    public bool SwitchedOff { get; }

    public bool IsAvailable => !SwitchedOff && _break is not null;

    public event Action<VideoEvent>? Reported;

    /// <summary>The game's break takes the requests from now on.</summary>
    public void Attach(IVideoBreak videoBreak)
    {
        ArgumentNullException.ThrowIfNull(videoBreak);
        _break = videoBreak;
    }

    /// <summary>The break's scene is going: requests find no video until another break is attached.</summary>
    public void Detach(IVideoBreak videoBreak)
    {
        if (ReferenceEquals(_break, videoBreak))
        {
            _break = null;
        }
    }

    public bool Show(string placement)
    {
        if (IsAvailable && _break!.Open(placement))
        {
            return true;
        }

        if (Interlocked.Exchange(ref _told, 1) == 0)
        {
            _log.Info("Rewarded video: no video break can be shown now, so no video is available.");
        }

        return false;
    }

    /// <summary>What happened to the break showing, passed on to the listeners.</summary>
    public void Report(VideoEvent happened) => Reported?.Invoke(happened);
}
