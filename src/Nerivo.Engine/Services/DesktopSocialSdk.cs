using Nerivo.Engine.Logging;

namespace Nerivo.Engine.Services;

/// <summary>
/// The desktop's social service: there is no account to reach, so it initialises on a thread of its own
/// (as a network service would, calling back from there) and keeps the activation and each app
/// event in the local event log; nothing leaves the machine.
/// </summary>
public sealed class DesktopSocialSdk : ISocialSdk
{
    /// <summary>The source the events of this service carry in the event log.</summary>
    public const string Source = "social";

    /// <summary>The event recorded for each app activation.</summary>
    public const string ActivationEvent = "app_activated";

    private readonly IEventLog _events;
    private readonly GameLog _log;
    private volatile bool _initialized;

    public DesktopSocialSdk(IEventLog events, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(events);
        ArgumentNullException.ThrowIfNull(log);
        _events = events;
        _log = log;
    }

    public bool IsInitialized => _initialized;

    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        // A thread of its own: at start-up the pool's queue is full of the fish looks being painted, and
        // the loading screen waits for this call back.
        var thread = new Thread(() =>
        {
            _initialized = true;
            onComplete();
        })
        {
            IsBackground = true,
            Name = "Social start",
        };
        thread.Start();
    }

    public void ActivateApp()
    {
        _log.Info("Social: app activated");
        _events.Write(Source, ActivationEvent);
    }

    public void LogAppEvent(string name, IReadOnlyDictionary<string, string>? parameters = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        _events.Write(Source, name, parameters);
    }
}
