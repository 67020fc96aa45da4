namespace Nerivo.Engine.Timing;

/// <summary>
/// Yielded by a routine to wait seconds of game time (or of real time). The wait is measured from the
/// moment it is yielded, so one instance can be kept and yielded again and again without allocating;
/// its length is read at that moment too, so a routine that waits a fresh random time each turn can
/// set <see cref="Seconds"/> on its own instance before yielding it.
/// </summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds, bool realTime = false)
    {
        Seconds = seconds;
        RealTime = realTime;
    }

    public float Seconds { get; set; }

    public bool RealTime { get; }
}
