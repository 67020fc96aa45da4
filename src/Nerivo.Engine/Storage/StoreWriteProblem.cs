using Microsoft.Data.Sqlite;

namespace Nerivo.Engine.Storage;

/// <summary>Says in plain words why SQLite could not open or write a store file.</summary>
internal static class StoreWriteProblem
{
    private const int ReadOnly = 8;
    private const int InputOutput = 10;
    private const int Full = 13;
    private const int CannotOpen = 14;

    // Below this the disk cannot take a page and its journal frame; SQLite then reports a failed
    // write or a file it cannot extend rather than a full disk.
    private const long NearlyFullBytes = 64 * 1024;

    public static string Describe(SqliteException error, string path) => error.SqliteErrorCode switch
    {
        Full => "the disk is full",
        ReadOnly => FolderIsWritable(path) ? "the file is read-only" : "its folder is read-only",
        InputOutput or CannotOpen when IsDiskFull(path) => "the disk is full",
        InputOutput or CannotOpen when !FolderIsWritable(path) => "its folder is read-only",
        InputOutput => "the disk reported an input/output error",
        CannotOpen => "the file cannot be opened",
        _ => error.Message,
    };

    private static bool IsDiskFull(string path)
    {
        try
        {
            return new DriveInfo(Folder(path)).AvailableFreeSpace < NearlyFullBytes;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    private static bool FolderIsWritable(string path)
    {
        try
        {
            var probe = Path.Combine(Folder(path), $".write-test-{Guid.NewGuid():N}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string Folder(string path) => Path.GetDirectoryName(path) ?? ".";
}
