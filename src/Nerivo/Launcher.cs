using Nerivo.Engine.Hosting;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Raylib.Hosting;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Services;
using Nerivo.Engine.Storage;
using Nerivo.Game.Content;
using Nerivo.Game.Scenes;

namespace Nerivo;

/// <summary>
/// Puts the game together: reads the command line and the content files, takes the data folder,
/// opens the log and the save, and runs the game in a window. Everything that can be refused is
/// checked before the window opens or anything is written.
/// </summary>
public static class Launcher
{
    public static int Run(IReadOnlyList<string> args, string contentFolder, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        CommandLineOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (CommandLineException bad)
        {
            error.WriteLine($"Nerivo: {bad.Message}");
            error.WriteLine();
            error.WriteLine(CommandLineParser.Usage);
            return ExitCodes.BadCommandLine;
        }

        if (options.ShowHelp)
        {
            output.WriteLine(CommandLineParser.Usage);
            return ExitCodes.Success;
        }

        if (options.ShowVersion)
        {
            output.WriteLine(GameVersion.Line);
            return ExitCodes.Success;
        }

        if (options.UninstallDesktopEntry)
        {
            return DesktopCommands.Uninstall(DesktopEntry.ForUser(), output, error);
        }

        if (options.SceneName is { } scene && !SceneLauncher.IsKnown(scene))
        {
            error.WriteLine($"Nerivo: there is no screen named '{scene}'. Screens: {string.Join(", ", SceneLauncher.Screens.Keys)}.");
            return ExitCodes.BadCommandLine;
        }

        NerivoGame game;
        try
        {
            game = NerivoGame.Load(contentFolder);
        }
        catch (ContentFileException bad)
        {
            error.WriteLine($"Nerivo: {bad.Message}");
            return ExitCodes.BadContent;
        }

        if (options.IconFolder is { } icons)
        {
            return DesktopCommands.WriteIcons(icons, game.Species, output, error);
        }

        if (options.InstallDesktopEntry)
        {
            return DesktopCommands.Install(DesktopEntry.ForUser(), game.Species, output, error);
        }

        var font = InterfaceFont.PathIn(contentFolder);
        if (!File.Exists(font))
        {
            error.WriteLine($"Nerivo: the interface font {font} is missing.");
            return ExitCodes.BadContent;
        }

        DataFolder folder;
        try
        {
            folder = DataFolder.Open(options.DataFolder);
        }
        catch (Exception bad) when (bad is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error.WriteLine($"Nerivo: cannot use the data folder {options.DataFolder ?? "(default)"}: {bad.Message}");
            return ExitCodes.Failure;
        }

        if (!DataFolderLock.TryAcquire(folder.Path, out var held, out var failure))
        {
            error.WriteLine($"Nerivo: {failure}");
            return ExitCodes.DataFolderInUse;
        }

        using (held)
        {
            if (options.ExportPath is { } exportTo)
            {
                return SaveTransferCommands.Export(exportTo, folder, output, error);
            }

            if (options.ImportPath is { } importFrom)
            {
                return SaveTransferCommands.Import(importFrom, folder, output, error);
            }

            return RunHeld(options, game, folder, font, output, error);
        }
    }

    private static int RunHeld(CommandLineOptions options, IGameSetup game, DataFolder folder, string fontPath, TextWriter output, TextWriter error)
    {
        var time = TimeProvider.System;
        FileLogSink logFile;
        try
        {
            logFile = FileLogSink.InFolder(folder.Path);
        }
        catch (Exception bad) when (bad is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Nerivo: cannot write the log in {folder.Path}: {bad.Message}");
            return ExitCodes.Failure;
        }

        using var log = new GameLog(time, new ConsoleLogSink(output, error), logFile);
        try
        {
            log.Info(GameVersion.Line);
            log.Info($"Nerivo starting; data folder {folder.Path}.");
            using var store = SqlitePreferenceStore.Open(folder.File(SqlitePreferenceStore.FileName), log, time);
            var world = new World(log, time);
            world.Services.Set<IPreferenceStore>(store);
            world.Services.Set(folder);
            world.Services.Set(new LaunchOptions(options.TestMode, options.SceneName));
            using var events = DesktopServices.Register(world, folder, log, time);
            using var history = SaveServices.Register(world, store, folder, log, time);
            var settings = new WindowSettings(
                options.Width,
                options.Height,
                fontPath,
                options.RunSeconds,
                options.ScreenshotPath,
                options.UiDumpPath,
                game is NerivoGame nerivo ? DesktopCommands.WindowIcon(nerivo.Species) : null);
            var exit = new WindowHost(world, settings).Run(game);
            log.Info("Nerivo stopped.");
            return exit == WindowExit.Closed ? ExitCodes.Success : ExitCodes.Failure;
        }
        catch (Exception failureOfRun)
        {
            log.Error($"Nerivo stopped on an error: {failureOfRun}");
            return ExitCodes.Failure;
        }
    }
}
