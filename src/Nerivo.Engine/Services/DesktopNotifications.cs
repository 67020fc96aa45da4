using Nerivo.Engine.Logging;

namespace Nerivo.Engine.Services;

/// <summary>
/// Reminders on the desktop: not built yet. The desktop's own form, notifications through the
/// session's notification service, comes later; until then nothing is scheduled, registered or
/// cancelled, and the first call says so once in the log.
/// </summary>
public sealed class DesktopNotifications : INotifications
{
    private readonly GameLog _log;
    private int _told;

    public DesktopNotifications(GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    public void RegisterChannel(ReminderChannel channel) => TellOnce();

    public void Schedule(Reminder reminder) => TellOnce();

    public void CancelAll() => TellOnce();

    public void CancelShown() => TellOnce();

    public void CancelScheduled() => TellOnce();

    private void TellOnce()
    {
        if (Interlocked.Exchange(ref _told, 1) == 0)
        {
            _log.Info("Reminders: desktop reminders are not built yet, so none are scheduled or shown.");
        }
    }
}
