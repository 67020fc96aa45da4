using System.Collections;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Timing;

namespace Nerivo.Bench.Frame;

/// <summary>Keeps a routine (frame waits and a kept second wait) and a repeating call running, as the game's managers do.</summary>
public sealed class Ticker : Component
{
    private static readonly WaitSeconds HalfSecond = new(0.5f);
    private Action? _tick;

    public long Ticks { get; private set; }

    protected override void OnFirstFrame()
    {
        _tick = Tick;
        StartRoutine(Run());
        CallRepeating(0.25f, 0.25f, _tick);
    }

    private void Tick() => Ticks++;

    private IEnumerator Run()
    {
        while (true)
        {
            yield return null;
            Ticks++;
            yield return HalfSecond;
        }
    }
}
