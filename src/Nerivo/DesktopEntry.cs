using System.Text;
using Nerivo.Engine.Rendering;
using Nerivo.Game.Content;
using Nerivo.Game.Species;

namespace Nerivo;

/// <summary>
/// The game's entry in the desktop's application menu (a freedesktop .desktop file) and its icons in
/// the hicolor theme, both under the user's own data folder, so no administrator is needed.
/// </summary>
public sealed class DesktopEntry
{
    public const string FileName = "nerivo.desktop";

    public DesktopEntry(string dataHome) => DataHome = dataHome;

    /// <summary>The user's data folder: $XDG_DATA_HOME, or ~/.local/share.</summary>
    public string DataHome { get; }

    public string EntryPath => Path.Combine(DataHome, "applications", FileName);

    public static DesktopEntry ForUser()
    {
        var configured = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return new DesktopEntry(Path.IsPathRooted(configured) ? configured : Path.Combine(home, ".local", "share"));
    }

    /// <summary>Where the icon of <paramref name="size"/> pixels goes.</summary>
    public string IconPath(int size) => Path.Combine(DataHome, "icons", "hicolor", $"{size}x{size}", "apps", GameIcon.Name + ".png");

    /// <summary>Every file the entry is made of, icons first.</summary>
    public IEnumerable<string> Files()
    {
        foreach (var size in GameIcon.Sizes)
        {
            yield return IconPath(size);
        }

        yield return EntryPath;
    }

    /// <summary>Writes the icons and the entry, which starts <paramref name="program"/>; returns the files written.</summary>
    public IReadOnlyList<string> Install(string program, FishLook iconFish)
    {
        ArgumentNullException.ThrowIfNull(program);
        var written = new List<string>();
        foreach (var size in GameIcon.Sizes)
        {
            var path = IconPath(size);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            PngEncoder.Write(GameIcon.Paint(iconFish, size), path);
            written.Add(path);
        }

        Directory.CreateDirectory(Path.GetDirectoryName(EntryPath)!);
        var partial = EntryPath + ".partial";
        File.WriteAllText(partial, Text(program), new UTF8Encoding(false));
        File.Move(partial, EntryPath, overwrite: true);
        written.Add(EntryPath);
        return written;
    }

    /// <summary>Removes exactly the files <see cref="Install"/> writes; returns those that were there.</summary>
    public IReadOnlyList<string> Uninstall()
    {
        var removed = new List<string>();
        foreach (var path in Files())
        {
            if (File.Exists(path))
            {
                File.Delete(path);
                removed.Add(path);
            }
        }

        return removed;
    }

    /// <summary>The entry's text for a program at the absolute path <paramref name="program"/>.</summary>
    public static string Text(string program)
    {
        var text = new StringBuilder();
        text.Append("[Desktop Entry]\n");
        text.Append("Type=Application\n");
        text.Append("Version=1.4\n");
        text.Append("Name=Nerivo\n");
        text.Append("GenericName=Idle sea game\n");
        text.Append("Comment=Fill an undersea scene with fish that keep growing while you are away\n");
        text.Append("Exec=").Append(ExecValue(program)).Append('\n');
        text.Append("TryExec=").Append(StringValue(program)).Append('\n');
        text.Append("Icon=").Append(GameIcon.Name).Append('\n');
        text.Append("Terminal=false\n");
        text.Append("Categories=Game;Simulation;\n");
        text.Append("Keywords=idle;incremental;fish;sea;aquarium;\n");
        text.Append("StartupNotify=false\n");
        text.Append("StartupWMClass=Nerivo\n");
        return text.ToString();
    }

    /// <summary>
    /// The program as the Exec key takes it: always in double quotes, with the characters that
    /// quoting does not cover escaped, then written as a string value.
    /// </summary>
    public static string ExecValue(string program)
    {
        var quoted = new StringBuilder("\"");
        foreach (var c in program)
        {
            if (c is '"' or '`' or '$' or '\\')
            {
                quoted.Append('\\');
            }

            // A lone "%" would start a field code.
            quoted.Append(c == '%' ? "%%" : c.ToString());
        }

        return StringValue(quoted.Append('"').ToString());
    }

    /// <summary>A value of a string key: backslashes doubled, line breaks and tabs written as escapes.</summary>
    public static string StringValue(string value) =>
        value.Replace("\\", "\\\\", StringComparison.Ordinal)
            .Replace("\n", "\\n", StringComparison.Ordinal)
            .Replace("\r", "\\r", StringComparison.Ordinal)
            .Replace("\t", "\\t", StringComparison.Ordinal);
}
