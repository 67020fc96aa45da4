namespace Nerivo.Engine.Logging;

/// <summary>Keeps every line in memory, so tests can look at exactly what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogLine> _lines = [];
    private readonly Lock _lock = new();

    /// <summary>A copy of the lines written so far, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_lock)
            {
                return _lines.ToArray();
            }
        }
    }

    /// <summary>The lines as text, in the form every sink writes them.</summary>
    public IReadOnlyList<string> Texts
    {
        get
        {
            lock (_lock)
            {
                return _lines.ConvertAll(line => line.ToString());
            }
        }
    }

    public void Write(LogLine line)
    {
        lock (_lock)
        {
            _lines.Add(line);
        }
    }
}
