using System.Diagnostics;
using Nerivo.Engine.Audio;
using Nerivo.Engine.Hosting;
using Nerivo.Engine.Input;
using Nerivo.Engine.Raylib.Audio;
using Nerivo.Engine.Raylib.Input;
using Nerivo.Engine.Raylib.Rendering;
using Nerivo.Engine.Raylib.Ui;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Timing;
using Nerivo.Engine.Ui;
using ConfigFlags = Raylib_cs.ConfigFlags;
using KeyboardKey = Raylib_cs.KeyboardKey;
using MouseCursor = Raylib_cs.MouseCursor;
using RaylibApi = Raylib_cs.Raylib;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace Nerivo.Engine.Raylib.Hosting;

/// <summary>
/// Runs a world in a desktop window. Each frame reads the window's input, steps the world with the
/// time that passed, feeds the sound device and draws the 3D scene and then the interface. Minimising
/// the window pauses the world and restoring it resumes it; while minimised nothing is stepped or drawn
/// and the process sleeps on the window's events. Losing focus is not a pause: the game goes on beside
/// other work, and after a few untouched seconds in the background it draws at a low rate
/// (<see cref="FrameRateRule"/>), between frames sleeping until the next one is due. Closing
/// the window, Ctrl+C or SIGTERM, the game's own quit request or the end of the asked-for run time
/// quit it through <see cref="World.Quit"/> before anything is torn down. F11 switches between a
/// window and a borderless window over the whole screen; the game asks for the same through
/// <see cref="Rendering.Display.FullscreenToggleRequested"/>.
/// </summary>
public sealed class WindowHost
{
    // A world step is at most this long (the game clock's longest), and a hitch beyond the planned
    // frame (a debugger stop) is stepped as this long, so timed routines and tweens do not leap.
    private const double MaxFrameSeconds = GameClock.MaximumDeltaTime;

    // While minimised the process wakes this often to notice a restore, a close or a signal.
    private const double MinimisedWakeSeconds = 0.25;
    private const int MinWidth = 320;
    private const int MinHeight = 180;

    /// <summary>How often, in real seconds, a running game rewrites its interface dump.</summary>
    private const double UiDumpPeriodSeconds = 1.0;

    private readonly World _world;
    private readonly WindowSettings _settings;
    private WindowScreenCapture? _capture;
    private WindowMemory? _memory;
    private bool _pausedByWindow;
    private WindowEvents? _events;
    private bool _inBackground;
    private bool _handCursor;
    private double _frameSeconds = 1.0 / FrameRateRule.Visible;
    private int _raiseAsked;

    // What one frame takes to step and draw, averaged over the last few dozen.
    private double _frameWorkSeconds = 1.0 / FrameRateRule.Visible;

    public WindowHost(World world, WindowSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        _world = world;
        _settings = settings;
    }

    /// <summary>Opens the game's window on this thread, which must then draw in it; false when it could not be opened.</summary>
    internal static bool OpenWindow(int width, int height, bool hidden)
    {
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        // Always-run keeps raylib from blocking inside its event poll while minimised, so the pause is the
        // host's to make (and the host sleeps there itself).
        // The scene's edges are smoothed offscreen where that can be had, so the window itself is then single-sampled.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow;
        flags = SceneTarget.IsSupported() ? flags : flags | ConfigFlags.Msaa4xHint;
        RaylibApi.SetConfigFlags(hidden ? flags | ConfigFlags.HiddenWindow : flags);
        if (!WindowSystem.Start())
        {
            return false;
        }

        RaylibApi.InitWindow(width, height, WindowSettings.Title);
        return RaylibApi.IsWindowReady();
    }

    /// <summary>Asks for the window to be restored and brought to the front at the next frame; callable from any thread.</summary>
    public void RequestRaise() => Interlocked.Exchange(ref _raiseAsked, 1);

    /// <summary>
    /// Opens the window, registers the sound device and the text measurer, starts the game and runs
    /// it until it quits. The services the game needs from the caller (store, data folder, launch
    /// options) must already be in the world, or be put there by <paramref name="alongsideOpening"/>:
    /// work that needs neither the window nor the main thread, run on a worker while the window opens.
    /// Nothing else touches the world until it is done, and the game starts after it; what it throws
    /// ends the run. It is over when this returns, even when no window could be opened.
    /// </summary>
    public WindowExit Run(IGameSetup game, Action? alongsideOpening = null)
    {
        ArgumentNullException.ThrowIfNull(game);
        var alongside = alongsideOpening is null ? null : Task.Run(alongsideOpening);
        try
        {
            return OpenAndRun(game, alongside);
        }
        finally
        {
            alongside?.ContinueWith(static _ => { }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Wait();
        }
    }

    private WindowExit OpenAndRun(IGameSetup game, Task? alongside)
    {
        if ((_settings.Prepared is { } prepared ? prepared.WhyNoDisplay() : DisplayProbe.WhyNoDisplay()) is { } noDisplay)
        {
            _world.Log.Error(noDisplay);
            return WindowExit.WindowUnavailable;
        }

        var openedHidden = _settings.Prepared?.TakeHiddenWindow();
        if (!(openedHidden ?? OpenWindow(_settings.Width, _settings.Height, hidden: false)))
        {
            _world.Log.Error("Could not open a window: no display or no OpenGL 3.3 driver.");
            return WindowExit.WindowUnavailable;
        }

        if (_settings.Icon is { } icon)
        {
            WindowIcon.Set(icon);
        }

        try
        {
            RaylibApi.SetWindowMinSize(MinWidth, MinHeight);
            RestorePlacement();

            // A window opened ahead shows only now, at its size and place.
            if (openedHidden == true)
            {
                RaylibApi.ClearWindowState(ConfigFlags.HiddenWindow);
            }

            // The host paces the frames itself (raylib's own wait ends in a busy loop).
            RaylibApi.SetTargetFPS(0);
            _events = WindowEvents.TryOpen(_world.Input, _world.Log);
            // Esc belongs to the game (it closes the topmost popup); only the window's close button quits.
            RaylibApi.SetExitKey(KeyboardKey.Null);
            return RunOpenWindow(game, alongside);
        }
        finally
        {
            _events?.Close();
            _memory?.Save(_world.Display);
            RaylibApi.CloseWindow();
        }
    }

    private WindowExit RunOpenWindow(IGameSetup game, Task? alongside)
    {
        using var scene = new SceneRenderer(_world.Log);
        using var interfaceRenderer = _settings.Prepared is { } prepared
            ? new RaylibUiRenderer(prepared.TakeFont(), _settings.FontPath)
            : new RaylibUiRenderer(_settings.FontPath);
        using var audio = OpenAudio();
        using var signals = new QuitSignals();
        alongside?.GetAwaiter().GetResult();
        _world.Services.Set(audio);
        _world.Services.Set(interfaceRenderer.TextMeasurer);
        // The window's own screenshots, unless the caller gave the world one already.
        if (_world.Services.TryGet<Nerivo.Engine.Services.IScreenCapture>() is not WindowScreenCapture capture)
        {
            capture = new WindowScreenCapture(_world.Log);
            _world.Services.Set<Nerivo.Engine.Services.IScreenCapture>(capture);
        }

        _capture = capture;

        UpdateDisplay();
        var ok = true;
        try
        {
            game.Start(_world);
            ok = Loop(scene, interfaceRenderer, audio, signals);
        }
        finally
        {
            _world.Quit();
        }

        return WriteUiDump() && ok ? WindowExit.Closed : WindowExit.OutputFailed;
    }

    private static void Raise()
    {
        if (RaylibApi.IsWindowMinimized())
        {
            RaylibApi.RestoreWindow();
        }

        RaylibApi.SetWindowFocused();
    }

    private IAudioDevice OpenAudio() => (IAudioDevice?)RaylibAudioDevice.TryOpen(_world.Log) ?? new SilentAudioDevice();

    /// <returns>False when the screenshot could not be written.</returns>
    private bool Loop(SceneRenderer scene, RaylibUiRenderer interfaceRenderer, IAudioDevice audio, QuitSignals signals)
    {
        var clock = Stopwatch.StartNew();
        var sinceStep = Stopwatch.StartNew();
        var lastTouched = 0.0;
        var nextDump = UiDumpPeriodSeconds;
        while (true)
        {
            var frameStart = clock.Elapsed.TotalSeconds;
            var stopReason = StopReason(signals, clock);
            if (Interlocked.Exchange(ref _raiseAsked, 0) == 1)
            {
                Raise();
            }

            var minimised = RaylibApi.IsWindowMinimized();
            UpdatePause(minimised);
            if (minimised && stopReason is null)
            {
                SleepWhileMinimised();
                // The time spent minimised is not a frame: the first one after the restore is short.
                sinceStep.Restart();
                continue;
            }

            UpdateDisplay();
            _memory?.Note(_world.Display.IsFullscreen);
            RaylibInput.Poll(_world.Input);
            if (_world.Input.WasTouched)
            {
                lastTouched = clock.Elapsed.TotalSeconds;
            }

            // A planned wait (a slow background rate) is stepped in full; a hitch beyond it is not.
            var seconds = Math.Min(sinceStep.Elapsed.TotalSeconds, Math.Max(MaxFrameSeconds, _frameSeconds));
            sinceStep.Restart();
            Step(audio, seconds);
            ApplyFullscreenRequest();
            RaylibApi.BeginDrawing();
            scene.Draw(_world);
            interfaceRenderer.Draw(_world);
            _capture?.SavePending();
            var captured = stopReason is null || CaptureLastFrame();
            RaylibApi.EndDrawing();
            if (stopReason is not null)
            {
                _world.Log.Info($"Quitting: {stopReason}.");
                return captured;
            }

            if (_settings.UiDumpPath is not null && clock.Elapsed.TotalSeconds >= nextDump)
            {
                nextDump = clock.Elapsed.TotalSeconds + UiDumpPeriodSeconds;
                WriteUiDump(quiet: true);
            }

            _frameWorkSeconds += (clock.Elapsed.TotalSeconds - frameStart - _frameWorkSeconds) * 0.05;
            var untouched = clock.Elapsed.TotalSeconds - lastTouched;
            var focused = RaylibApi.IsWindowFocused();
            NoteBackground(FrameRateRule.IsBackground(focused, untouched));
            _frameSeconds = FrameRateRule.FrameSeconds(focused, untouched, _frameWorkSeconds);
            WaitUntil(clock, frameStart, _frameSeconds);
        }
    }

    /// <summary>
    /// Steps the world by the time that passed, in steps no longer than the game clock takes; the frame's
    /// presses and releases go to the first step only.
    /// </summary>
    private void Step(IAudioDevice audio, double seconds)
    {
        var first = true;
        do
        {
            var step = (float)Math.Min(seconds, MaxFrameSeconds);
            if (!first)
            {
                _world.Input.BeginFrame(_world.Input.PointerPosition);
            }

            if (!_world.IsPaused)
            {
                _world.Step(step);
            }

            audio.Update(step);
            seconds -= step;
            first = false;
        }
        while (seconds > 1e-6);

        ShowCursor(_world.Input.PointerOverClickable);
    }

    /// <summary>The hand over anything clickable, the arrow elsewhere; raylib is asked only on a change.</summary>
    private void ShowCursor(bool overClickable)
    {
        if (overClickable == _handCursor)
        {
            return;
        }

        _handCursor = overClickable;
        RaylibApi.SetMouseCursor(overClickable ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    private void NoteBackground(bool inBackground)
    {
        if (inBackground == _inBackground)
        {
            return;
        }

        _inBackground = inBackground;
        _world.Log.Info(inBackground
            ? $"Drawing at most {FrameRateRule.Background} frames a second: the window is in the background and untouched."
            : $"Drawing up to {FrameRateRule.Visible} frames a second.");
    }

    /// <summary>
    /// Sleeps until the next frame is due, handling the window's events as they come. A press or release
    /// cuts a long background wait short, so the game answers it at once.
    /// </summary>
    private void WaitUntil(Stopwatch clock, double frameStart, double frameSeconds)
    {
        var due = frameStart + frameSeconds;
        while (true)
        {
            if (_world.Input.HasQueuedEvents)
            {
                due = Math.Min(due, frameStart + (1.0 / FrameRateRule.Visible));
            }

            var left = due - clock.Elapsed.TotalSeconds;
            if (left <= 0.0005)
            {
                return;
            }

            if (_events is { } events)
            {
                events.Wait(left);
            }
            else
            {
                Thread.Sleep(TimeSpan.FromSeconds(left));
            }
        }
    }

    private void SleepWhileMinimised()
    {
        if (_events is { } events)
        {
            events.Wait(MinimisedWakeSeconds);
        }
        else
        {
            Thread.Sleep(TimeSpan.FromSeconds(MinimisedWakeSeconds));
        }

        // Takes in the window's state (a restore, the close button) without drawing a frame.
        RaylibApi.PollInputEvents();
    }

    private string? StopReason(QuitSignals signals, Stopwatch clock)
    {
        if (RaylibApi.WindowShouldClose())
        {
            return "the window was closed";
        }

        if (signals.Requested)
        {
            return "asked to stop by a signal";
        }

        if (_world.QuitRequested)
        {
            return "the game asked to quit";
        }

        if (_settings.RunSeconds is { } limit && clock.Elapsed.TotalSeconds >= limit)
        {
            return $"ran the asked-for {limit:0.###} s";
        }

        return null;
    }

    private void UpdatePause(bool minimised)
    {
        if (minimised && !_world.IsPaused)
        {
            _pausedByWindow = true;
            _world.Log.Info("Paused: the window was minimised.");
            _world.Pause();
        }
        else if (!minimised && _pausedByWindow)
        {
            _pausedByWindow = false;
            _world.Log.Info("Resumed: the window was restored.");
            _world.Resume();
        }
    }

    private void UpdateDisplay()
    {
        var display = _world.Display;
        display.Width = RaylibApi.GetScreenWidth();
        display.Height = RaylibApi.GetScreenHeight();
    }

    private void RestorePlacement()
    {
        if (_settings.PlacementPath is not { } path)
        {
            return;
        }

        _memory = new WindowMemory(path, _world.Log, _settings.Width, _settings.Height);
        if (_memory.Restore(MinWidth, MinHeight))
        {
            _world.Display.FullscreenToggleRequested = true;
        }
    }

    private void ApplyFullscreenRequest()
    {
        var display = _world.Display;
        if (!_world.Input.IsPressed(Key.F11) && !display.FullscreenToggleRequested)
        {
            return;
        }

        display.FullscreenToggleRequested = false;
        RaylibApi.ToggleBorderlessWindowed();
        display.IsFullscreen = !display.IsFullscreen;
    }

    private bool CaptureLastFrame()
    {
        if (_settings.ScreenshotPath is not { } path)
        {
            return true;
        }

        if (ScreenCapture.Save(path))
        {
            _world.Log.Info($"Saved a screenshot to {Path.GetFullPath(path)}.");
            return true;
        }

        _world.Log.Error($"Could not write the screenshot {path}.");
        return false;
    }

    /// <param name="quiet">True for the rewrites while running, which log only a failure.</param>
    private bool WriteUiDump(bool quiet = false)
    {
        if (_settings.UiDumpPath is not { } path)
        {
            return true;
        }

        try
        {
            UiDump.Write(_world, path);
            if (!quiet)
            {
                _world.Log.Info($"Wrote the interface dump to {Path.GetFullPath(path)}.");
            }
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _world.Log.Error($"Could not write the interface dump {path}: {error.Message}");
            return false;
        }
    }
}
