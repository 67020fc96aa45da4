using Nerivo.Engine.Timing;

namespace Nerivo.Engine.Tweening;

/// <summary>Runs every tween of a world against its clock.</summary>
public sealed class TweenRunner
{
    private readonly GameClock _clock;

    public TweenRunner(GameClock clock)
    {
        _clock = clock;
    }

    public Action<Exception>? OnError { get; set; }

    internal GameClock Clock => _clock;

    public void Step()
    {
    }
}
