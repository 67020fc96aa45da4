using Nerivo.Engine.Hosting;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Rendering;
using RaylibApi = Raylib_cs.Raylib;

namespace Nerivo.Engine.Raylib.Hosting;

/// <summary>
/// Brings the window back where and how it was left (fitted to the monitors there are now) and keeps
/// its placement at quit. While it is a plain window its position and size are noted every frame, so a
/// window maximised or fullscreen at quit still comes back to its plain bounds when restored.
/// </summary>
internal sealed class WindowMemory
{
    private readonly string _path;
    private readonly GameLog _log;
    private WindowPlacement _plain;

    public WindowMemory(string path, GameLog log, int width, int height)
    {
        _path = path;
        _log = log;
        _plain = new WindowPlacement(0, 0, width, height, false, false);
    }

    /// <summary>Applies the kept placement to the open window; true when it asks for fullscreen, which the host switches on.</summary>
    public bool Restore(int minWidth, int minHeight)
    {
        if (WindowPlacementFile.Load(_path, _log) is not { } kept)
        {
            Note(false);
            return false;
        }

        var fitted = kept.FitTo(Monitors(), minWidth, minHeight);
        RaylibApi.SetWindowSize(fitted.Width, fitted.Height);
        RaylibApi.SetWindowPosition(fitted.X, fitted.Y);
        _plain = fitted with { Maximised = false, Fullscreen = false };
        if (fitted.Maximised && !fitted.Fullscreen)
        {
            RaylibApi.MaximizeWindow();
        }

        if (fitted != kept)
        {
            _log.Info($"The window's kept place {kept.X},{kept.Y} {kept.Width}×{kept.Height} is fitted to the monitors there are: {fitted.X},{fitted.Y} {fitted.Width}×{fitted.Height}.");
        }

        return fitted.Fullscreen;
    }

    /// <summary>Notes the plain bounds while the window is neither maximised, fullscreen nor minimised.</summary>
    public void Note(bool fullscreen)
    {
        if (fullscreen || RaylibApi.IsWindowMaximized() || RaylibApi.IsWindowMinimized())
        {
            return;
        }

        var position = RaylibApi.GetWindowPosition();
        _plain = new WindowPlacement((int)position.X, (int)position.Y, RaylibApi.GetScreenWidth(), RaylibApi.GetScreenHeight(), false, false);
    }

    public void Save(Display display) =>
        WindowPlacementFile.Save(_path, _plain with { Maximised = !display.IsFullscreen && RaylibApi.IsWindowMaximized(), Fullscreen = display.IsFullscreen }, _log);

    private static ScreenArea[] Monitors()
    {
        var count = RaylibApi.GetMonitorCount();
        var monitors = new ScreenArea[Math.Max(count, 0)];
        for (var i = 0; i < monitors.Length; i++)
        {
            var at = RaylibApi.GetMonitorPosition(i);
            monitors[i] = new ScreenArea((int)at.X, (int)at.Y, RaylibApi.GetMonitorWidth(i), RaylibApi.GetMonitorHeight(i));
        }

        return monitors;
    }
}
