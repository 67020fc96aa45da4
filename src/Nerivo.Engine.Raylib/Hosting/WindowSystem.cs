using Nerivo.Engine.Raylib.Input;

namespace Nerivo.Engine.Raylib.Hosting;

/// <summary>
/// Starts raylib's windowing layer ahead of raylib, retrying briefly. raylib goes on to make its window
/// even when that layer failed to start (a display gone since it was checked, a display server too busy
/// to answer), and the process then crashes; started here first, a layer that will not start is a window
/// that could not be opened. Where the layer cannot be reached ahead, raylib starts it as before.
/// </summary>
internal static unsafe class WindowSystem
{
    private const int Attempts = 3;
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(150);

    /// <summary>False when the windowing layer would not start; raylib's library must be loaded.</summary>
    public static bool Start()
    {
        if (RaylibInternals.Locate(out _) is not { } functions || !functions.TryGetValue("glfwInit", out var init))
        {
            return true;
        }

        // Once started, the layer answers at once; raylib's own start then finds it started.
        var start = (delegate* unmanaged[Cdecl]<int>)init;
        for (var attempt = 1; attempt <= Attempts; attempt++)
        {
            if (start() != 0)
            {
                return true;
            }

            if (attempt < Attempts)
            {
                Thread.Sleep(Pause);
            }
        }

        return false;
    }
}
