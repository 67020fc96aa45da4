using Nerivo.Engine.Logging;

namespace Nerivo.Engine.Services;

/// <summary>
/// The desktop's game analytics: starting it records one event in the local event log and says
/// in the game's log where events are kept; nothing leaves the machine.
/// </summary>
public sealed class LocalAnalytics : IAnalytics
{
    /// <summary>The source the events of this service carry in the event log.</summary>
    public const string Source = "analytics";

    /// <summary>The event recorded when the service starts.</summary>
    public const string StartEvent = "analytics_started";

    private readonly IEventLog _events;
    private readonly GameLog _log;
    private int _started;

    public LocalAnalytics(IEventLog events, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(events);
        ArgumentNullException.ThrowIfNull(log);
        _events = events;
        _log = log;
    }

    public bool IsStarted => Volatile.Read(ref _started) == 1;

    public void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) == 1)
        {
            return;
        }

        _log.Info($"Analytics: events are kept on this machine, in {EventLogFile.FileName} in the data folder; nothing is sent anywhere.");
        _events.Write(Source, StartEvent);
    }
}
