namespace Nerivo.Engine.Logging;

/// <summary>The two kinds of log line the game writes; there are no finer levels.</summary>
public enum LogKind
{
    Info,
    Error,
}
