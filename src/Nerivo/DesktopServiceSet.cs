using Nerivo.Engine.Services;
using Nerivo.Notifications;

namespace Nerivo;

/// <summary>The desktop services that hold files, timers or connections, ended together when the game ends.</summary>
public sealed class DesktopServiceSet : IDisposable
{
    public DesktopServiceSet(EventLogFile events, FreedesktopNotifier notifier, DesktopReminders reminders)
    {
        Events = events;
        Notifier = notifier;
        Reminders = reminders;
    }

    /// <summary>The local event log; it is ended before the log, so its last events reach the file.</summary>
    public EventLogFile Events { get; }

    public FreedesktopNotifier Notifier { get; }

    public DesktopReminders Reminders { get; }

    public void Dispose()
    {
        Reminders.Dispose();
        Notifier.Dispose();
        Events.Dispose();
    }
}
