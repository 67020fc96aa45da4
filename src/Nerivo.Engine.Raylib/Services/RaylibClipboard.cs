using Nerivo.Engine.Logging;
using Nerivo.Engine.Services;
using RaylibApi = Raylib_cs.Raylib;

namespace Nerivo.Engine.Raylib.Services;

/// <summary>
/// The window's clipboard through raylib. The clipboard belongs to the window system, so before the
/// window opens (or after it closes) there is none: a call then does nothing and says so once.
/// Calls come from the main thread, like every raylib call.
/// </summary>
public sealed class RaylibClipboard : IClipboard
{
    private readonly GameLog _log;
    private bool _toldNoWindow;

    public RaylibClipboard(GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    public bool SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!HasWindow())
        {
            return false;
        }

        RaylibApi.SetClipboardText(text);
        return true;
    }

    public string GetText() => HasWindow() ? RaylibApi.GetClipboardText_() ?? "" : "";

    private bool HasWindow()
    {
        if (RaylibApi.IsWindowReady())
        {
            return true;
        }

        if (!_toldNoWindow)
        {
            _toldNoWindow = true;
            _log.Info("Clipboard: there is no window yet, so the clipboard cannot be reached.");
        }

        return false;
    }
}
