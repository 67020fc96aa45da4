using System.Text;

namespace Nerivo.Game.Idle.Transfer;

/// <summary>Save texts on disk: written whole under a temporary name and then renamed, read with a cap on their size.</summary>
public static class SaveTextFile
{
    public static void Write(string path, string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var part = full + ".part";
        using (var file = new FileStream(part, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = new UTF8Encoding(false).GetBytes(text);
            file.Write(bytes);
            file.Flush(flushToDisk: true);
        }

        File.Move(part, full, overwrite: true);
    }

    /// <summary>The text of a file, or null with the reason when it is too large to be a save text.</summary>
    public static string? Read(string path, out string problem)
    {
        problem = string.Empty;
        var info = new FileInfo(path);
        if (info.Length > SaveText.MaxLength)
        {
            problem = "The file is far too large to be a save of Nerivo.";
            return null;
        }

        return File.ReadAllText(path, Encoding.UTF8);
    }
}
