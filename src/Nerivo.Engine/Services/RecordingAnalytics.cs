namespace Nerivo.Engine.Services;

/// <summary>Game analytics for tests: counts the starts asked for.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public bool IsStarted => StartCalls > 0;

    /// <summary>Calls of <see cref="Start"/>, the repeated ones included.</summary>
    public int StartCalls { get; private set; }

    public void Start() => StartCalls++;
}
