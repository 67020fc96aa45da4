namespace Nerivo.Engine.Logging;

/// <summary>
/// The game's log: information and error lines, stamped with the time of the host's clock and
/// handed to every sink. Safe to call from any thread; lines never interleave.
/// </summary>
public sealed class GameLog : IDisposable
{
    private readonly TimeProvider _time;
    private readonly List<ILogSink> _sinks;
    private readonly Lock _lock = new();
    private bool _disposed;

    public GameLog(TimeProvider time, params IEnumerable<ILogSink> sinks)
    {
        ArgumentNullException.ThrowIfNull(time);
        ArgumentNullException.ThrowIfNull(sinks);
        _time = time;
        _sinks = [.. sinks];
    }

    /// <summary>Adds a sink, e.g. the log file once the data folder is known.</summary>
    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_lock)
        {
            _sinks.Add(sink);
        }
    }

    public void Info(string message) => Write(LogKind.Info, message);

    public void Error(string message) => Write(LogKind.Error, message);

    /// <summary>Disposes the sinks that hold files. Lines logged afterwards are dropped.</summary>
    public void Dispose()
    {
        lock (_lock)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            foreach (var sink in _sinks)
            {
                (sink as IDisposable)?.Dispose();
            }
        }
    }

    private void Write(LogKind kind, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        lock (_lock)
        {
            // A late line from another thread during shutdown must not crash the game.
            if (_disposed)
            {
                return;
            }

            var line = new LogLine(_time.GetUtcNow(), kind, message);
            foreach (var sink in _sinks)
            {
                sink.Write(line);
            }
        }
    }
}
