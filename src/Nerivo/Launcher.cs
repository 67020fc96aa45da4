using System.Globalization;
using Nerivo.Engine.Hosting;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Raylib.Hosting;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Services;
using Nerivo.Engine.Storage;
using Nerivo.Game.Content;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;
using Nerivo.Game.Scenes;
using Nerivo.Notifications;

namespace Nerivo;

/// <summary>
/// Puts the game together: reads the command line and the content files, takes the data folder,
/// opens the log and the save, and runs the game in a window. Everything that can be refused is
/// checked before the window shows or anything is written.
/// </summary>
public static class Launcher
{
    /// <param name="openWindowEarly">
    /// For the process's own start: the window is opened hidden on this thread while another thread reads
    /// the content and the save, and it shows only once they have been taken in; a refused start closes it
    /// unseen. This thread must be the one the window may be drawn from for the life of the process.
    /// </param>
    public static int Run(IReadOnlyList<string> args, string contentFolder, TextWriter output, TextWriter error, bool openWindowEarly = false)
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

        var playsGame = options.ExportPath is null && options.ImportPath is null && options.IconFolder is null && !options.InstallDesktopEntry;
        if (openWindowEarly && playsGame && options.PlayActions is null)
        {
            return RunBesideOpeningWindow(options, contentFolder, output, error);
        }

        return RunChecked(options, contentFolder, output, error, null);
    }

    private static int RunBesideOpeningWindow(CommandLineOptions options, string contentFolder, TextWriter output, TextWriter error)
    {
        using var window = WindowPreparation.Begin(InterfaceFont.PathIn(contentFolder));
        using var mainThread = new MainThreadWork();
        var run = Task.Run(() =>
        {
            try
            {
                return RunChecked(options, contentFolder, output, error, new EarlyWindow(window, mainThread));
            }
            finally
            {
                mainThread.Complete();
            }
        });
        window.OpenHiddenWindow(options.Width, options.Height);
        mainThread.Serve();
        window.CloseUntakenWindow();
        return run.GetAwaiter().GetResult();
    }

    private static int RunChecked(CommandLineOptions options, string contentFolder, TextWriter output, TextWriter error, EarlyWindow? early)
    {
        // The database engine loads on a worker while the content is read; the save opens only after the content passed.
        _ = Task.Run(SqlitePreferenceStore.WarmUp);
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

        // Work that refuses nothing and writes nothing goes to workers now, while the save and the services open:
        // the display check and the font for the window, and the game's icon for the window and the reminders.
        var playsGame = options.ExportPath is null && options.ImportPath is null;
        using var ownWindow = early is null && playsGame && options.PlayActions is null ? WindowPreparation.Begin(font) : null;
        var window = early?.Preparation ?? ownWindow;
        var icon = playsGame ? Task.Run(() => DesktopCommands.WindowIcon(game.Species)) : null;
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
            if (BringForward.TryAsk(folder.Path))
            {
                output.WriteLine("Nerivo: the running game was asked to come to the front.");
            }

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

            return RunHeld(options, game, folder, new GameStart(font, window, icon!, early?.MainThread), output, error);
        }
    }

    private static int RunHeld(CommandLineOptions options, NerivoGame game, DataFolder folder, GameStart start, TextWriter output, TextWriter error)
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

        using var log = new GameLog(time, new ConsoleSummarySink(new ConsoleLogSink(output, error)), logFile);
        SqlitePreferenceStore store;
        SavedState saved;
        try
        {
            log.Info(GameVersion.Line);
            log.Info($"Nerivo starting; data folder {folder.Path}.");
            store = SqlitePreferenceStore.Open(folder.File(SqlitePreferenceStore.FileName), log, time);
        }
        catch (IOException refused) when (refused is NewerStoreException or PreferenceStoreWriteException)
        {
            return Refuse(logFile, time, error, refused);
        }

        using (store)
        {
            try
            {
                // The texts are read before the test write, so a save refused for them is left byte for byte.
                saved = new SavedState(store, log, time, CultureInfo.CurrentCulture);
                saved.CheckStoredTexts(game.Species.Records.Select(static record => record.Name));
                store.CheckWritable();
            }
            catch (Exception refused) when (refused is PreferenceStoreWriteException or UnreadableSaveException)
            {
                return Refuse(logFile, time, error, refused);
            }

            return RunGame(options, game, folder, start, log, store, saved);
        }
    }

    private static int RunGame(CommandLineOptions options, IGameSetup game, DataFolder folder, GameStart start, GameLog log, SqlitePreferenceStore store, SavedState saved)
    {
        try
        {
            // The looks are painted on workers while the services and the window open; a launcher screen makes its own.
            if (options.SceneName is null && game is NerivoGame prepared)
            {
                prepared.PrepareLooks();
            }

            using var headless = options.PlayActions is null ? null : new HeadlessHost(TimeProvider.System, log: log);
            var world = headless?.World ?? new World(log, TimeProvider.System);
            world.Services.Set<IPreferenceStore>(store);
            world.Services.Set(saved);
            world.Services.Set(folder);
            var launch = new LaunchOptions(options.TestMode, options.SceneName, options.InterfaceScale, options.QuitWhenUp);
            world.Services.Set(launch);

            // A save that stops taking writes in play ends the game at the next frame: what it holds
            // then is the last action that committed.
            store.WriteFailed += failure =>
            {
                log.Error($"{failure.Message} Nerivo stops; the save keeps the last action that was saved.");
                world.RequestQuit();
            };
            world.Services.Set(new AppDescription(GameVersion.Number, System.Runtime.InteropServices.RuntimeInformation.OSDescription));

            // Reminders carry the game's own icon, the one its window and menu entry show; it is painted once for both.
            var icon = start.Icon.GetAwaiter().GetResult();
            using var platform = new PlatformServices(world, folder, log, store, icon, options.NoVideos);
            if (headless is not null)
            {
                platform.Register();
                var played = ScriptedPlay.Run(headless, game, options.PlayActions!, launch);
                return played && saved.Failure is null && store.Failure is null ? ExitCodes.Success : ExitCodes.Failure;
            }

            var settings = new WindowSettings(
                options.Width,
                options.Height,
                start.FontPath,
                options.RunSeconds,
                options.ScreenshotPath,
                options.UiDumpPath,
                icon,
                options.SizeGiven ? null : folder.File(WindowPlacementFile.FileName),
                start.Window);
            var host = new WindowHost(world, settings);

            // The services need no window: they are registered on a worker while it opens.
            void RegisterPlatform()
            {
                platform.Register();
                platform.Forward = BringForward.Listen(folder.Path, host.RequestRaise, log);
            }

            WindowExit exit;
            if (start.MainThread is { } mainThread)
            {
                // The window is still opening on the first thread: the services start now rather than once it is
                // handed over, on a thread of their own, as the pool is busy painting the looks.
                var registering = Task.Factory.StartNew(RegisterPlatform, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
                try
                {
                    exit = mainThread.Invoke(() => host.Run(game, () => registering.GetAwaiter().GetResult()));
                }
                finally
                {
                    registering.ContinueWith(static _ => { }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Wait();
                }
            }
            else
            {
                exit = host.Run(game, RegisterPlatform);
            }

            if (saved.Failure is not null || store.Failure is not null)
            {
                return ExitCodes.Failure;
            }

            log.Info("Nerivo stopped.");
            return exit == WindowExit.Closed ? ExitCodes.Success : ExitCodes.Failure;
        }
        catch (Exception failureOfRun)
        {
            log.Error($"Nerivo stopped on an error: {failureOfRun}");
            return ExitCodes.Failure;
        }
    }

    /// <summary>The desktop's services and the save's history and backups for one run; disposed, in the reverse order, when the game ends.</summary>
    private sealed class PlatformServices(World world, DataFolder folder, GameLog log, SqlitePreferenceStore store, Nerivo.Engine.Rendering.Texture? icon, bool noVideos) : IDisposable
    {
        private DesktopServiceSet? _desktop;
        private SaveHistory? _history;

        /// <summary>The listener for a second launch's request to come forward, once there is a window to raise.</summary>
        public BringForward? Forward { get; set; }

        public void Register()
        {
            _desktop = DesktopServices.Register(world, folder, log, TimeProvider.System, NotificationIcon.From(icon ?? new InterfaceArt().CellIcon.Texture), noVideos: noVideos);
            _history = SaveServices.Register(world, store, folder, log, TimeProvider.System);
            _ = _desktop.Notifier.ProbeAsync();
        }

        public void Dispose()
        {
            Forward?.Dispose();
            _history?.Dispose();
            _desktop?.Dispose();
        }
    }

    /// <summary>What was begun on workers for the game's start: the window's preparation (none without a window) and the icon being painted.</summary>
    private sealed record GameStart(string FontPath, WindowPreparation? Window, Task<Nerivo.Engine.Rendering.Texture?> Icon, MainThreadWork? MainThread);

    /// <summary>The window being opened on the first thread while this one checks the content and the save, and the way to hand the run over to it.</summary>
    private sealed record EarlyWindow(WindowPreparation Preparation, MainThreadWork MainThread);

    /// <summary>One plain sentence for the player; the log file alone keeps the details.</summary>
    private static int Refuse(FileLogSink logFile, TimeProvider time, TextWriter error, Exception refused)
    {
        error.WriteLine($"Nerivo: {refused.Message}");
        logFile.Write(new LogLine(time.GetUtcNow(), LogKind.Error, $"Refused to start: {refused}"));
        return ExitCodes.Failure;
    }
}
