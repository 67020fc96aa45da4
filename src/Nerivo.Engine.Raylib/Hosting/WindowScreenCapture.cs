using Nerivo.Engine.Logging;
using Nerivo.Engine.Services;

namespace Nerivo.Engine.Raylib.Hosting;

/// <summary>The window's screenshots: the host saves what was asked for after it has drawn a frame and before it shows it.</summary>
public sealed class WindowScreenCapture : IScreenCapture
{
    private readonly GameLog _log;
    private readonly List<(string Path, Action<bool> Done)> _pending = new();
    private readonly List<(string Path, Action<bool> Done)> _saving = new();

    public WindowScreenCapture(GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    public bool HasPending => _pending.Count > 0;

    public void Request(string path, Action<bool> done)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(done);
        _pending.Add((path, done));
    }

    /// <summary>Writes every waiting request from the frame drawn so far; call after drawing, before the frame ends.</summary>
    internal void SavePending()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        _saving.AddRange(_pending);
        _pending.Clear();
        foreach (var (path, done) in _saving)
        {
            var written = Save(path);
            done(written);
        }

        _saving.Clear();
    }

    private bool Save(string path)
    {
        try
        {
            if (ScreenCapture.Save(path))
            {
                _log.Info($"Saved a screenshot to {path}.");
                return true;
            }

            _log.Error($"Could not write the screenshot {path}.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            _log.Error($"Could not write the screenshot {path}: {error.Message}");
        }

        return false;
    }
}
