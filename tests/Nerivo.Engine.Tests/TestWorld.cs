using Microsoft.Extensions.Time.Testing;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Scenes;

namespace Nerivo.Engine.Tests;

/// <summary>A headless world on a fake wall clock, with its log kept in memory.</summary>
internal sealed class TestWorld
{
    public TestWorld()
    {
        Time = new FakeTimeProvider(new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero));
        LogLines = new MemoryLogSink();
        World = new World(new GameLog(Time, LogLines), Time);
    }

    public FakeTimeProvider Time { get; }

    public MemoryLogSink LogLines { get; }

    public World World { get; }

    public void Frames(int count, float seconds = 1f / 60f)
    {
        for (var i = 0; i < count; i++)
        {
            World.Step(seconds);
        }
    }
}
