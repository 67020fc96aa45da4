namespace Nerivo.Engine.Timing;

/// <summary>What a routine can yield.</summary>
public static class Wait
{
    /// <summary>Resume at the next frame. Yielding <c>null</c> does the same.</summary>
    public static readonly object? Frame;

    public static WaitSeconds Seconds(float seconds) => new(seconds);

    public static WaitSeconds RealSeconds(float seconds) => new(seconds, realTime: true);
}
