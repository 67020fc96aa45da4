using Nerivo.Engine.Logging;

namespace Nerivo.Engine.Services;

/// <summary>
/// A desktop has nothing to vibrate: it reports so, and an impact does nothing. The first impact
/// says so in the log, once, so a player looking for the feedback finds why there is none.
/// </summary>
public sealed class DesktopHaptics : IHaptics
{
    private readonly GameLog _log;
    private int _told;

    public DesktopHaptics(GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    public bool IsSupported => false;

    public void MediumImpact()
    {
        if (Interlocked.Exchange(ref _told, 1) == 0)
        {
            _log.Info("Haptics: this desktop has no vibration, so taps give no feedback.");
        }
    }
}
