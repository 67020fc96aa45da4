using System.Runtime.InteropServices;

namespace Nerivo.Engine.Raylib.Input;

/// <summary>
/// Functions of raylib's windowing layer that its library has but does not export, found once through the
/// library's symbol table and checked against two exported ones. Null with the reason where that is not
/// possible (a stripped library, another operating system).
/// </summary>
internal static class RaylibInternals
{
    private const string LibraryName = "libraylib.so";

    private static readonly string[] Needed =
    [
        "InitWindow", "GetWindowHandle", "glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwWaitEventsTimeout", "glfwInit",
    ];

    private static readonly Lock Gate = new();
    private static bool Looked;
    private static Dictionary<string, nint>? Functions;
    private static string Why = string.Empty;

    /// <summary>The functions by name, read once; raylib's library must be loaded (any raylib call loads it).</summary>
    public static IReadOnlyDictionary<string, nint>? Locate(out string why)
    {
        lock (Gate)
        {
            if (!Looked)
            {
                Functions = Find(out Why);
                Looked = true;
            }

            why = Why;
            return Functions;
        }
    }

    private static Dictionary<string, nint>? Find(out string why)
    {
        why = string.Empty;
        if (!OperatingSystem.IsLinux())
        {
            why = "the window's event stream is only reached on Linux.";
            return null;
        }

        var path = LoadedLibraryPath();
        if (path is null || !NativeLibrary.TryLoad(path, out var library))
        {
            why = $"{LibraryName} is not among the loaded libraries.";
            return null;
        }

        try
        {
            var offsets = ElfSymbols.FindFunctions(File.ReadAllBytes(path), Needed);
            if (offsets.Count != Needed.Length ||
                !NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow) ||
                !NativeLibrary.TryGetExport(library, "GetWindowHandle", out var getWindowHandle))
            {
                why = $"{path} does not list the window functions.";
                return null;
            }

            var loadAddress = initWindow - (nint)offsets["InitWindow"];
            if (loadAddress + (nint)offsets["GetWindowHandle"] != getWindowHandle)
            {
                why = $"the symbol table of {path} does not match the loaded library.";
                return null;
            }

            var functions = new Dictionary<string, nint>(StringComparer.Ordinal);
            foreach (var (name, offset) in offsets)
            {
                functions[name] = loadAddress + (nint)offset;
            }

            return functions;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidDataException or OverflowException)
        {
            why = $"{path} could not be read ({error.Message}).";
            return null;
        }
        finally
        {
            // Only our own hold on the library goes; raylib's keeps it loaded.
            NativeLibrary.Free(library);
        }
    }

    private static string? LoadedLibraryPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var at = line.IndexOf('/', StringComparison.Ordinal);
            if (at >= 0 && line.EndsWith("/" + LibraryName, StringComparison.Ordinal))
            {
                return line[at..];
            }
        }

        return null;
    }
}
