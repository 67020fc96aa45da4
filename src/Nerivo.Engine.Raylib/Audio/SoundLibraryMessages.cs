using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Nerivo.Engine.Raylib.Audio;

/// <summary>
/// Keeps the Linux sound library's own complaints off standard error. Without a sound card it prints
/// some thirty lines while the device is probed; the game says what matters in one line of its log.
/// </summary>
internal static unsafe class SoundLibraryMessages
{
    private static bool Silenced;

    /// <summary>Installs a handler that drops the library's messages; does nothing where the library is absent.</summary>
    public static void Silence()
    {
        if (Silenced || !OperatingSystem.IsLinux())
        {
            return;
        }

        Silenced = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        // The handler is variadic in C; on the platforms this runs on a callee that reads none of the
        // arguments is safe to install in its place.
        var install = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        install(&Drop);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
