using Nerivo.Engine.Logging;

namespace Nerivo.Engine.Hosting;

/// <summary>The small text file that keeps the window's placement from one run to the next.</summary>
public static class WindowPlacementFile
{
    public const string FileName = "window.txt";

    /// <summary>The placement kept in <paramref name="path"/>, or null (told in the log when the file is there but unusable).</summary>
    public static WindowPlacement? Load(string path, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            if (WindowPlacement.Parse(File.ReadAllText(path)) is { } placement)
            {
                return placement;
            }

            log.Info($"The window's placement in {path} is unreadable; the window opens as new.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Info($"The window's placement could not be read from {path} ({error.Message}); the window opens as new.");
        }

        return null;
    }

    /// <summary>Writes the placement through a file beside it, so a crash mid-write leaves the old one whole.</summary>
    public static bool Save(string path, WindowPlacement placement, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var temporary = path + ".new";
        try
        {
            File.WriteAllText(temporary, placement.ToText());
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not keep the window's placement in {path}: {error.Message}");
            return false;
        }
    }
}
