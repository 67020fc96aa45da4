namespace Nerivo.Engine.Services;

/// <summary>
/// The folder that holds the player's save, log and instance lock: by default
/// <c>Nerivo</c> in the user's local application data, or a folder the host names.
/// </summary>
public sealed class DataFolder
{
    /// <summary>The folder's name under the user's local application data.</summary>
    public const string DefaultName = "Nerivo";

    private DataFolder(string path) => Path = path;

    /// <summary>The full path of the folder; it exists.</summary>
    public string Path { get; }

    /// <summary>
    /// Resolves the folder (<paramref name="overridePath"/> when given, relative to the current
    /// directory, else the default) and creates it with any missing parents.
    /// </summary>
    /// <exception cref="IOException">The folder cannot be found or created.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be created.</exception>
    public static DataFolder Open(string? overridePath = null)
    {
        if (overridePath is not null && string.IsNullOrWhiteSpace(overridePath))
        {
            throw new ArgumentException("The data folder path is empty.", nameof(overridePath));
        }

        var path = System.IO.Path.GetFullPath(overridePath ?? DefaultPath());
        Directory.CreateDirectory(path);
        return new DataFolder(path);
    }

    /// <summary><c>Nerivo</c> in the user's local application data.</summary>
    /// <exception cref="IOException">The system names no such folder (for example no home directory).</exception>
    public static string DefaultPath()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(root))
        {
            throw new IOException("The system names no local application data folder; give a data folder explicitly.");
        }

        return System.IO.Path.Combine(root, DefaultName);
    }

    /// <summary>The full path of a file in the folder.</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);
}
