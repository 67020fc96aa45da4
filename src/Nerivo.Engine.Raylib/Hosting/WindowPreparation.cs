using Nerivo.Engine.Raylib.Ui;
using RaylibApi = Raylib_cs.Raylib;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace Nerivo.Engine.Raylib.Hosting;

/// <summary>
/// What opening the window needs that takes no window: the display check and the interface font (read
/// from its file and rasterised into an atlas image). Both run on workers from <see cref="Begin"/>, while
/// the caller opens its save and services, and the window host takes their results when it opens the
/// window. The window itself may be opened ahead, hidden (<see cref="OpenHiddenWindow"/>). A preparation
/// the host never took frees its font when disposed.
/// </summary>
public sealed class WindowPreparation : IDisposable
{
    private readonly Task<string?> _display;
    private readonly Task<UiFont> _font;
    private int _fontTaken;
    private HiddenWindow _window;

    private WindowPreparation(Task<string?> display, Task<UiFont> font)
    {
        _display = display;
        _font = font;
    }

    /// <summary>Starts checking the display and reading the font at <paramref name="fontPath"/>.</summary>
    public static WindowPreparation Begin(string fontPath)
    {
        ArgumentNullException.ThrowIfNull(fontPath);

        // Set before any raylib call, so the font's reading is as quiet as when the window host reads it.
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        return new WindowPreparation(Task.Run(DisplayProbe.WhyNoDisplay), Task.Run(() => UiFont.Load(fontPath)));
    }

    /// <summary>Null when a display can be reached; else why not, for the player. Waits for the check.</summary>
    public string? WhyNoDisplay() => _display.GetAwaiter().GetResult();

    /// <summary>The font, for the caller to own; waits for it and throws what reading it threw.</summary>
    public UiFont TakeFont()
    {
        if (Interlocked.Exchange(ref _fontTaken, 1) != 0)
        {
            throw new InvalidOperationException("The prepared font was taken already.");
        }

        return _font.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Opens the window hidden, on this thread, which must be the one that later runs the window host, so
    /// that the driver starts while other threads read the content and the save. Does nothing without a
    /// display: the host then says why. The host shows the window; one it never took is closed by
    /// <see cref="CloseUntakenWindow"/>.
    /// </summary>
    public void OpenHiddenWindow(int width, int height)
    {
        if (_window != HiddenWindow.None || WhyNoDisplay() is not null)
        {
            return;
        }

        _window = WindowHost.OpenWindow(width, height, hidden: true) ? HiddenWindow.Open : HiddenWindow.Failed;
    }

    /// <summary>For the host: true for a window opened hidden, false for one that failed to open, null when none was opened ahead.</summary>
    internal bool? TakeHiddenWindow()
    {
        var window = _window;
        _window = HiddenWindow.Taken;
        return window switch
        {
            HiddenWindow.Open => true,
            HiddenWindow.Failed => false,
            _ => null,
        };
    }

    /// <summary>Closes a window opened ahead that no host took (the start was refused); on the thread that opened it.</summary>
    public void CloseUntakenWindow()
    {
        if (_window == HiddenWindow.Open)
        {
            RaylibApi.CloseWindow();
        }

        _window = HiddenWindow.Taken;
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _fontTaken, 1) == 0)
        {
            _font.ContinueWith(static read => read.Result.Dispose(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        }
    }

    private enum HiddenWindow
    {
        None,
        Open,
        Failed,
        Taken,
    }
}
