using System.Globalization;
using Microsoft.Extensions.Time.Testing;
using Nerivo.Engine.Audio;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Storage;
using Nerivo.Game.Core;

namespace Nerivo.Game.Tests;

/// <summary>
/// A headless world with an in-memory save, a fake wall clock, the log kept in memory, a silent
/// sound device and a test double for every other platform service.
/// </summary>
internal sealed class GameTestWorld
{
    public GameTestWorld(MemoryPreferenceStore? store = null)
    {
        Time = new FakeTimeProvider(new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero));
        Store = store ?? new MemoryPreferenceStore();
        LogLines = new MemoryLogSink();
        var log = new GameLog(Time, LogLines);
        World = new World(log, Time);
        Saved = new SavedState(Store, log, Time, CultureInfo.GetCultureInfo("en-US"));
        World.Services.Set(Saved);
        Audio = new SilentAudioDevice();
        World.Services.Set<IAudioDevice>(Audio);
        Platform.GiveTo(World);
    }

    public FakeTimeProvider Time { get; }

    public MemoryPreferenceStore Store { get; }

    public MemoryLogSink LogLines { get; }

    public World World { get; }

    public SavedState Saved { get; }

    public SilentAudioDevice Audio { get; }

    public PlatformDoubles Platform { get; } = new();

    public void Frames(int count, float seconds = 1f / 60f)
    {
        for (var i = 0; i < count; i++)
        {
            Step(seconds);
        }
    }

    /// <summary>Runs frames of <paramref name="seconds"/> until <paramref name="total"/> seconds of game time have passed.</summary>
    public void Run(double total, float seconds = 0.05f)
    {
        var end = World.Clock.Time + total - 1e-6;
        while (World.Clock.Time < end)
        {
            Step(seconds);
        }
    }

    private void Step(float seconds)
    {
        World.Step(seconds);
        Audio.Update(seconds);
    }
}
