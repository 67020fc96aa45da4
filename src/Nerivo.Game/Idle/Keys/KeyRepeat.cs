namespace Nerivo.Game.Idle.Keys;

/// <summary>
/// The taps of one key: every press is a tap, and a key held down repeats after a short delay, at most
/// <see cref="RepeatsPerSecond"/> times a second, on real time (a slowed game does not slow the key).
/// </summary>
public sealed class KeyRepeat
{
    public const float RepeatsPerSecond = 10f;

    /// <summary>How long the key must stay down before it starts repeating.</summary>
    public const float FirstRepeatSeconds = 0.4f;

    private const float RepeatSeconds = 1f / RepeatsPerSecond;

    private float _untilNext;

    /// <summary>The taps of this frame from its presses, whether the key is down as it ends, and the real time it took.</summary>
    public int Update(int presses, bool held, float seconds)
    {
        if (!held)
        {
            _untilNext = FirstRepeatSeconds;
            return presses;
        }

        if (presses > 0)
        {
            _untilNext = FirstRepeatSeconds;
            return presses;
        }

        _untilNext -= seconds;
        if (_untilNext > 0f)
        {
            return 0;
        }

        // One repeat per frame at most: a long frame must not fire a burst.
        _untilNext = Math.Max(_untilNext + RepeatSeconds, RepeatSeconds * 0.5f);
        return 1;
    }

    public void Reset() => _untilNext = FirstRepeatSeconds;
}
