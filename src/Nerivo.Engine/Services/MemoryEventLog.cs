namespace Nerivo.Engine.Services;

/// <summary>An event log for tests: keeps every event in memory, in order.</summary>
public sealed class MemoryEventLog : IEventLog
{
    private readonly List<LoggedEvent> _events = new();
    private readonly Lock _lock = new();

    /// <summary>A copy of the events so far.</summary>
    public IReadOnlyList<LoggedEvent> Events
    {
        get
        {
            lock (_lock)
            {
                return [.. _events];
            }
        }
    }

    /// <summary>The names of the events so far, in order.</summary>
    public IReadOnlyList<string> Names
    {
        get
        {
            lock (_lock)
            {
                return _events.ConvertAll(e => e.Name);
            }
        }
    }

    public void Write(string source, string name, IReadOnlyDictionary<string, string>? parameters = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(name);
        var copy = parameters is null ? new Dictionary<string, string>() : new Dictionary<string, string>(parameters);
        lock (_lock)
        {
            _events.Add(new LoggedEvent(source, name, copy));
        }
    }
}
