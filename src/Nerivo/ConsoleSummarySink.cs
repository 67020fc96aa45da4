using Nerivo.Engine.Logging;

namespace Nerivo;

/// <summary>
/// The console's share of the log: every line, but an error's first line only. A player reads one
/// plain sentence; the stack traces and inner errors stay in the log file, which keeps every line whole.
/// </summary>
internal sealed class ConsoleSummarySink(ILogSink console) : ILogSink
{
    public void Write(LogLine line)
    {
        var cut = line.Kind == LogKind.Error ? line.Message.AsSpan().IndexOfAny('\r', '\n') : -1;
        console.Write(cut < 0 ? line : line with { Message = line.Message[..cut] });
    }
}
