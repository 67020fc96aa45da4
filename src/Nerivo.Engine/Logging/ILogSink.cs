namespace Nerivo.Engine.Logging;

/// <summary>A place log lines go to. <see cref="GameLog"/> calls it under its lock, one line at a time.</summary>
public interface ILogSink
{
    void Write(LogLine line);
}
