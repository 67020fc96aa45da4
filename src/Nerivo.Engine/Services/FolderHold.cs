using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Nerivo.Engine.Services;

/// <summary>
/// An exclusive flock on a folder itself (Linux and macOS). Unlike a lock file, the folder cannot be
/// deleted from under the running game while it holds the save, so the hold cannot be lost by
/// removing a file. The operating system ends it with the process.
/// </summary>
internal static partial class FolderHold
{
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    public enum Outcome
    {
        Held,
        HeldElsewhere,
        Failed,
    }

    /// <summary>Takes the hold; <paramref name="handle"/> keeps it until disposed.</summary>
    public static Outcome TryTake(string folder, out SafeFileHandle? handle, out string? error)
    {
        handle = null;
        error = null;
        var closeOnExec = OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;
        var descriptor = Open(folder, closeOnExec);
        if (descriptor < 0)
        {
            error = Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
            return Outcome.Failed;
        }

        var owned = new SafeFileHandle(descriptor, ownsHandle: true);
        if (Flock(descriptor, LockExclusive | LockNonBlocking) == 0)
        {
            handle = owned;
            return Outcome.Held;
        }

        var code = Marshal.GetLastPInvokeError();
        owned.Dispose();
        if (code is 11 or 35)
        {
            return Outcome.HeldElsewhere;
        }

        error = Marshal.GetPInvokeErrorMessage(code);
        return Outcome.Failed;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int descriptor, int operation);
}
