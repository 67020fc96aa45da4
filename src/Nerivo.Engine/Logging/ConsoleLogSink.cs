/*
 * Routes each log line to one of two writers by its kind, relying on the lock in GameLog to keep a
 * line's separate writes together.
 */
namespace Nerivo.Engine.Logging;

/// <summary>Writes information lines to standard output and error lines to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter _output;
    private readonly TextWriter _error;

    public ConsoleLogSink()
        : this(Console.Out, Console.Error)
    {
    }

    public ConsoleLogSink(TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        _output = output;
        _error = error;
    }

    public void Write(LogLine line)
    {
        var writer = line.Kind == LogKind.Error ? _error : _output;
        writer.Write(line.ToString());
        // A literal newline, unlike WriteLine, ignores the writer's NewLine, so line ends match on
        // each platform.
        writer.Write('\n');
        // A buffering writer would otherwise hold the line back, losing it if the process died.
        writer.Flush();
    }
}
