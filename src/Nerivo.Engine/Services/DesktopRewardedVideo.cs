using Nerivo.Engine.Logging;

namespace Nerivo.Engine.Services;

/// <summary>
/// Rewarded video on the desktop: not built yet. The desktop's own form, a full-window video
/// break, comes later; until then no video is ever available, so every feature takes its
/// "no video" path, and the first request says so once in the log.
/// </summary>
public sealed class DesktopRewardedVideo : IRewardedVideo
{
    private readonly GameLog _log;
    private int _told;

    public DesktopRewardedVideo(GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    public bool IsAvailable => false;

    // Nothing is ever shown, so there is never anything to report.
    public event Action<VideoEvent>? Reported
    {
        add { }
        remove { }
    }

    public bool Show(string placement)
    {
        if (Interlocked.Exchange(ref _told, 1) == 0)
        {
            _log.Info("Rewarded video: the desktop's video break is not built yet, so no video is available.");
        }

        return false;
    }
}
