using System.Numerics;
using Nerivo.Engine.Audio;
using Nerivo.Engine.Input;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Scenes;

namespace Nerivo.Engine.Hosting;

/// <summary>
/// Runs a world without a window, for tests, simulations and benchmarks. Each step feeds the
/// pointer and keys set on the host (and any presses and releases queued on the world's input), advances the world and the silent audio device, and moves
/// the wall clock on when given a way to (a fake time provider's <c>Advance</c>).
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>One frame at 60 frames per second.</summary>
    public const float DefaultFrameTime = 1f / 60f;

    private readonly Action<TimeSpan>? _advanceWallClock;
    private readonly GameLog? _ownLog;

    /// <param name="wallClock">The wall clock the world reads; the system clock when null.</param>
    /// <param name="advanceWallClock">Called with each step's time, e.g. <c>fakeTime.Advance</c>.</param>
    /// <param name="log">The log; when null the host keeps one in <see cref="LogLines"/>.</param>
    public HeadlessHost(TimeProvider? wallClock = null, Action<TimeSpan>? advanceWallClock = null, GameLog? log = null)
    {
        var time = wallClock ?? TimeProvider.System;
        _advanceWallClock = advanceWallClock;
        if (log is null)
        {
            LogLines = new MemoryLogSink();
            _ownLog = new GameLog(time, LogLines);
            log = _ownLog;
        }

        World = new World(log, time);
        Audio = new SilentAudioDevice();
        World.Services.Set<IAudioDevice>(Audio);
    }

    public World World { get; }

    public SilentAudioDevice Audio { get; }

    /// <summary>The lines logged when the host made its own log; otherwise null.</summary>
    public MemoryLogSink? LogLines { get; }

    /// <summary>Pointer position in window pixels for the next steps.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    /// <summary>Wheel movement the next step reports, then zero.</summary>
    public float Wheel { get; set; }

    public void SetKey(Key key, bool held) => World.Input.SetKey(key, held);

    /// <summary>Registers options and starts a game's scenes.</summary>
    public void Start(IGameSetup setup, LaunchOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(setup);
        World.Services.Set(options ?? new LaunchOptions());
        setup.Start(World);
    }

    /// <summary>Runs one frame of <paramref name="seconds"/> real time.</summary>
    public void Step(float seconds = DefaultFrameTime)
    {
        World.Input.BeginFrame(PointerPosition, PointerHeld, Wheel);
        Wheel = 0f;
        _advanceWallClock?.Invoke(TimeSpan.FromSeconds(seconds));
        World.Step(seconds);
        Audio.Update(seconds);
    }

    public void Step(int frames, float seconds = DefaultFrameTime)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(seconds);
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepFor(float seconds, float frameSeconds = DefaultFrameTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameSeconds);
        var frames = (int)MathF.Ceiling((seconds / frameSeconds) - 1e-4f);
        Step(frames, frameSeconds);
    }

    /// <summary>A press and release of the pointer at a position, over two frames.</summary>
    public void Click(Vector2 position)
    {
        // A player clicks what the window shows: a test that changed the scene between frames has
        // that drawn first, as a window would before anyone could click on it.
        World.Interface.Build();
        PointerPosition = position;
        PointerHeld = true;
        Step();
        PointerHeld = false;
        Step();
    }

    /// <summary>
    /// A press and release at a position that both come between the same two frames, as a quick tap or
    /// an automated click sends them; then that frame.
    /// </summary>
    public void Tap(Vector2 position)
    {
        World.Interface.Build();
        PointerPosition = position;
        PointerHeld = false;
        World.Input.Push(InputEvent.PointerDown(position));
        World.Input.Push(InputEvent.PointerUp(position));
        Step();
    }

    /// <summary>Tells every component that the app quits; runs once.</summary>
    public void Quit() => World.Quit();

    public void Dispose()
    {
        World.Quit();
        Audio.Dispose();
        _ownLog?.Dispose();
    }
}
