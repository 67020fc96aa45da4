using Nerivo.Engine.Logging;

namespace Nerivo.Engine.Services;

/// <summary>
/// Rewarded video on the desktop: there is no advertising network, so a "video" is the game's own
/// video break, attached while its scene lives. The break opens through the call it attached (for a
/// placement; a break already showing starts again; false when it cannot show) and tells what happens
/// to it (opened, started, rewarded, ended, closed) through <see cref="Report"/>. A video is available
/// whenever a break is attached, unless videos were switched off for the run (then every feature takes
/// its "no video" path, which the log says at the start). A request that finds no break says so once in the log.
/// </summary>
public sealed class DesktopRewardedVideo : IRewardedVideo
{
    private readonly GameLog _log;
    private Func<string, bool>? _break;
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

    /// <summary>The game's break, opened by <paramref name="openBreak"/>, takes the requests from now on.</summary>
    public void Attach(Func<string, bool> openBreak)
    {
        ArgumentNullException.ThrowIfNull(openBreak);
        _break = openBreak;
    }

    /// <summary>The break's scene is going: requests find no video until another break is attached.</summary>
    public void Detach(Func<string, bool> openBreak)
    {
        if (Equals(_break, openBreak))
        {
            _break = null;
        }
    }

    public bool Show(string placement)
    {
        if (IsAvailable && _break!(placement))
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
