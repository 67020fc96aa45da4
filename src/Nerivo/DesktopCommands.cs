/*
 * Carries out the icon and menu-entry jobs and turns their results into console lines and an exit
 * code. The drawing is left to GameIcon and the menu files to DesktopEntry; the first species
 * record supplies the fish on each icon. The three jobs share one pattern: paths go to the output
 * writer, while an expected file error becomes one sentence on the error writer and the failure
 * code. Other exceptions pass through to the caller.
 */
using Nerivo.Engine.Rendering;
using Nerivo.Game.Content;

namespace Nerivo;

/// <summary>The command-line jobs that make the game at home on a desktop without opening a window: icons and the menu entry.</summary>
public static class DesktopCommands
{
    /// <summary>The size of the window's own icon.</summary>
    private const int WindowIconSize = 64;

    /// <summary>
    /// Null when there are no species, since there is then no fish to draw.
    /// </summary>
    public static Texture? WindowIcon(SpeciesContent species) =>
        species.Records.Count == 0 ? null : GameIcon.Paint(species.Records[0].Look, WindowIconSize);

    public static int WriteIcons(string folder, SpeciesContent species, TextWriter output, TextWriter error)
    {
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var size in GameIcon.Sizes)
            {
                // Made absolute so that the printed path is complete even when the folder was
                // given relative to the current one.
                var path = Path.GetFullPath(Path.Combine(folder, $"{GameIcon.Name}-{size}.png"));
                PngEncoder.Write(GameIcon.Paint(species.Records[0].Look, size), path);
                // Printed after each write, so when a later size fails the output still names the
                // files already finished.
                output.WriteLine(path);
            }

            return ExitCodes.Success;
        }
        catch (Exception bad) when (bad is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error.WriteLine($"Nerivo: cannot write the icons into {folder}: {bad.Message}");
            return ExitCodes.Failure;
        }
    }

    public static int Install(DesktopEntry entry, SpeciesContent species, TextWriter output, TextWriter error)
    {
        // Looked up before anything is written, so a missing executable leaves the menu and icons
        // as they were.
        var program = ProgramPath();
        if (program is null)
        {
            error.WriteLine("Nerivo: the menu entry needs the game's own executable beside its files, and there is none; publish the game first (see the readme).");
            return ExitCodes.Failure;
        }

        try
        {
            // Install returns its list only after the last file is written, so a failure midway
            // prints no "wrote" lines.
            foreach (var path in entry.Install(program, species.Records[0].Look))
            {
                output.WriteLine($"wrote {path}");
            }

            output.WriteLine($"Nerivo is in the application menu; it starts {program}.");
            return ExitCodes.Success;
        }
        catch (Exception bad) when (bad is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Nerivo: cannot add the menu entry under {entry.DataHome}: {bad.Message}");
            return ExitCodes.Failure;
        }
    }

    public static int Uninstall(DesktopEntry entry, TextWriter output, TextWriter error)
    {
        try
        {
            var removed = entry.Uninstall();
            foreach (var path in removed)
            {
                output.WriteLine($"removed {path}");
            }

            // Finding nothing to remove counts as success, so a second uninstall also returns the
            // success code.
            output.WriteLine(removed.Count == 0 ? "There was no Nerivo menu entry to remove." : "Nerivo is no longer in the application menu.");
            return ExitCodes.Success;
        }
        catch (Exception bad) when (bad is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Nerivo: cannot remove the menu entry under {entry.DataHome}: {bad.Message}");
            return ExitCodes.Failure;
        }
    }

    /// <summary>The game's executable: the program file beside the game's files, whether run by itself or through dotnet.</summary>
    private static string? ProgramPath()
    {
        // Searched for beside the game's files instead of asking for the running process, which
        // under dotnet would be the dotnet host and not the game.
        var name = OperatingSystem.IsWindows() ? "Nerivo.exe" : "Nerivo";
        var beside = Path.Combine(AppContext.BaseDirectory, name);
        return File.Exists(beside) ? Path.GetFullPath(beside) : null;
    }
}
