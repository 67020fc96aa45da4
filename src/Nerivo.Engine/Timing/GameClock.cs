namespace Nerivo.Engine.Timing;

/// <summary>
/// The time a running world sees. The host advances it once per frame; tests advance it by hand,
/// so nothing in the engine or the game reads the system clock directly.
/// </summary>
public sealed class GameClock
{
    /// <summary>Longest scaled step of one frame: a frozen window must not teleport the game.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float _timeScale = 1f;

    public GameClock(TimeProvider wallClock)
    {
        WallClock = wallClock;
    }

    /// <summary>Wall-clock time; a fake provider in tests.</summary>
    public TimeProvider WallClock { get; }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game time since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _timeScale = value;
        }
    }

    /// <summary>Local wall-clock time now.</summary>
    public DateTime Now => WallClock.GetLocalNow().DateTime;

    public DateTime UtcNow => WallClock.GetUtcNow().UtcDateTime;

    internal void Advance(float unscaledSeconds)
    {
        if (unscaledSeconds < 0f || float.IsNaN(unscaledSeconds))
        {
            unscaledSeconds = 0f;
        }

        UnscaledDeltaTime = unscaledSeconds;
        DeltaTime = MathF.Min(unscaledSeconds, MaximumDeltaTime) * _timeScale;
        Time += DeltaTime;
        RealTime += unscaledSeconds;
        FrameCount++;
    }
}
