namespace Nerivo.Balance;

/// <summary>
/// The wall clock of a simulated player: it stands still until the run moves it, by exactly the
/// game time stepped or by the length of an absence. Reading it takes no lock, as the game reads
/// it many times a second.
/// </summary>
public sealed class BalanceClock : TimeProvider
{
    private DateTimeOffset _now;

    public BalanceClock(DateTimeOffset start)
    {
        _now = start.ToUniversalTime();
    }

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => _now;

    public void Advance(TimeSpan span)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(span, TimeSpan.Zero);
        _now += span;
    }
}
