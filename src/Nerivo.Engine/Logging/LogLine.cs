using System.Globalization;

namespace Nerivo.Engine.Logging;

/// <summary>One line of the game's log: when it was written, its kind and its text.</summary>
public readonly record struct LogLine(DateTimeOffset Time, LogKind Kind, string Message)
{
    /// <summary>
    /// The line as sinks write it: an ISO 8601 UTC time, the kind, the message, e.g.
    /// <c>2025-03-04T05:06:07.089Z INFO Store opened</c>. Line breaks inside the message are
    /// written as <c>\n</c> and <c>\r</c> so that one call always makes exactly one line and a
    /// message cannot forge a line of its own.
    /// </summary>
    public override string ToString()
    {
        // The invariant culture keeps the Gregorian calendar and ASCII digits whatever the
        // player's region is, so the log reads the same on every machine.
        var time = Time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        var kind = Kind == LogKind.Error ? "ERROR" : "INFO";
        return $"{time} {kind} {OneLine(Message)}";
    }

    private static string OneLine(string message) =>
        message.Contains('\n') || message.Contains('\r')
            ? message.Replace("\r", "\\r", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal)
            : message;
}
