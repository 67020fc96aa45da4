using System.Runtime.InteropServices;

namespace Nerivo.Engine.Raylib.Hosting;

/// <summary>
/// Checks that a window can be opened before raylib tries: when its windowing layer fails to start,
/// raylib goes on to set up OpenGL anyway and crashes the process. On Linux the window needs an X
/// display (the native library is built for X11; Wayland sessions provide one through XWayland).
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>Null when a display can be reached; else why not, for the player.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "No display: DISPLAY is not set (start the game from a desktop session, or under Xvfb).";
        }

        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                return $"No display: cannot connect to the X display {name}.";
            }

            _ = XCloseDisplay(display);
            return null;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"No display: the X11 client library (libX11.so.6) is missing: {error.Message}";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
