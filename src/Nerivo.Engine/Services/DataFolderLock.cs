using System.Diagnostics.CodeAnalysis;
using Microsoft.Win32.SafeHandles;

namespace Nerivo.Engine.Services;

/// <summary>
/// An exclusive hold on a data folder for the life of the process, so a second running game
/// cannot write the same save. The operating system ends the hold when the process ends, however
/// it ends, so a crash leaves no stale lock behind.
/// </summary>
/// <remarks>
/// On Linux and macOS the hold is an flock on the folder itself, with the lock file held as well: a
/// lock file alone could be deleted while the game runs, and a second copy would then lock a new
/// file of the same name and open the same save. On Windows an open file cannot be deleted, so the
/// lock file suffices there.
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The name of the lock file in the data folder.</summary>
    public const string FileName = "nerivo.lock";

    private readonly FileStream _stream;
    private readonly SafeFileHandle? _folder;

    private DataFolderLock(FileStream stream, SafeFileHandle? folder)
    {
        _stream = stream;
        _folder = folder;
    }

    /// <summary>The full path of the lock file.</summary>
    public string Path => _stream.Name;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>. On failure <paramref name="failure"/> is a
    /// message for the player, e.g. that another instance already runs on the folder.
    /// </summary>
    public static bool TryAcquire(
        string folder,
        [NotNullWhen(true)] out DataFolderLock? held,
        [NotNullWhen(false)] out string? failure)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var full = System.IO.Path.GetFullPath(folder);
        var path = System.IO.Path.Combine(full, FileName);
        held = null;
        SafeFileHandle? folderHold = null;
        if (!OperatingSystem.IsWindows() && Directory.Exists(full))
        {
            switch (FolderHold.TryTake(full, out folderHold, out var error))
            {
                case FolderHold.Outcome.HeldElsewhere:
                    failure = InUse(folder);
                    return false;
                case FolderHold.Outcome.Failed:
                    failure = $"Cannot lock the data folder {folder}: {error}";
                    return false;
            }
        }

        try
        {
            // FileShare.None is an exclusive lock: on Windows a sharing mode, on Linux and macOS
            // an flock, which holds across processes and across separate opens in one process.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            held = new DataFolderLock(stream, folderHold);
            failure = null;
            return true;
        }
        catch (IOException error) when (IsHeldElsewhere(error))
        {
            folderHold?.Dispose();
            failure = InUse(folder);
            return false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            folderHold?.Dispose();
            failure = $"Cannot lock the data folder {folder}: {error.Message}";
            return false;
        }
    }

    /// <summary>Releases the lock. The file stays; deleting it could race another process taking it.</summary>
    public void Dispose()
    {
        _stream.Dispose();
        _folder?.Dispose();
    }

    private static string InUse(string folder) =>
        $"Another instance of Nerivo is already running on the data folder {folder}. Close it first, or choose another data folder.";

    // What a lock held elsewhere raises: EWOULDBLOCK from flock on Linux (11) and macOS (35),
    // a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException error) =>
        error.GetType() == typeof(IOException)
        && error.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
