using RaylibApi = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Nerivo.Engine.Raylib.Hosting;

/// <summary>Saves what has been drawn into the current frame as an image file.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// Writes the frame drawn so far to <paramref name="path"/> (the format follows the extension).
    /// Call after everything is drawn and before the frame ends: once the buffers swap, what the
    /// back buffer holds is undefined.
    /// </summary>
    /// <returns>False when the file could not be written.</returns>
    public static bool Save(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var fullPath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath) ?? ".");
        Rlgl.DrawRenderBatchActive();
        var image = RaylibApi.LoadImageFromScreen();
        try
        {
            return RaylibApi.ExportImage(image, fullPath);
        }
        finally
        {
            RaylibApi.UnloadImage(image);
        }
    }
}
