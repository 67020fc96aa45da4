using System.Diagnostics.CodeAnalysis;

namespace Nerivo.Engine.Services;

/// <summary>
/// An exclusive hold on a data folder for the life of the process, so a second running game
/// cannot write the same save. The operating system ends the hold when the process ends, however
/// it ends, so a crash leaves no stale lock behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The name of the lock file in the data folder.</summary>
    public const string FileName = "nerivo.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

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
        var path = System.IO.Path.Combine(System.IO.Path.GetFullPath(folder), FileName);
        held = null;
        try
        {
            // FileShare.None is an exclusive lock: on Windows a sharing mode, on Linux and macOS
            // an flock, which holds across processes and across separate opens in one process.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            held = new DataFolderLock(stream);
            failure = null;
            return true;
        }
        catch (IOException error) when (IsHeldElsewhere(error))
        {
            failure = $"Another instance of Nerivo is already running on the data folder {folder}. Close it first, or choose another data folder.";
            return false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            failure = $"Cannot lock the data folder {folder}: {error.Message}";
            return false;
        }
    }

    /// <summary>Releases the lock. The file stays; deleting it could race another process taking it.</summary>
    public void Dispose() => _stream.Dispose();

    // What a lock held elsewhere raises: EWOULDBLOCK from flock on Linux (11) and macOS (35),
    // a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException error) =>
        error.GetType() == typeof(IOException)
        && error.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
