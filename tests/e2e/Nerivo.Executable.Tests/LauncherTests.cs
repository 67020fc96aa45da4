/*
 * Calls Launcher.Run directly with string writers for its two outputs and checks the exit code,
 * the message and the data folder afterwards. The cases cover help, a bad command line, a folder
 * in use and broken content. What links them is order: a refusal has to come before the launcher
 * creates or changes anything in the data folder. The Run helper uses the shipped content, while
 * the content tests build their own folder and pass it in.
 */
using Nerivo.Engine.Services;

namespace Nerivo.Executable.Tests;

/// <summary>The refusals that happen before any window opens, run in this process.</summary>
public sealed class LauncherTests : IDisposable
{
    /// <summary>
    /// Not created here, so a test can take its absence afterwards as proof that the launcher did
    /// not touch it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"nerivo-launcher-{Guid.NewGuid():N}");
    private readonly StringWriter _output = new();
    private readonly StringWriter _error = new();

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void HelpGoesToStandardOutputAndSucceeds()
    {
        Assert.Equal(ExitCodes.Success, Run("--help"));
        var help = _output.ToString();
        Assert.Contains("--data-dir DIR", help, StringComparison.Ordinal);
        Assert.Contains("  tank          the game scene with every species full", help, StringComparison.Ordinal);
        Assert.Contains("  fishlist      ", help, StringComparison.Ordinal);
        Assert.Empty(_error.ToString());
    }

    [Fact]
    public void BadCommandLineSaysWhyShowsUsageAndTouchesNoDataFolder()
    {
        // The folder option is valid and comes first, so its absence later shows that the whole
        // line is checked before any of it is acted on.
        Assert.Equal(ExitCodes.BadCommandLine, Run("--data-dir", _folder, "--size", "big"));
        var error = _error.ToString();
        Assert.Contains("--size needs WIDTHxHEIGHT", error, StringComparison.Ordinal);
        Assert.Contains("Usage: Nerivo", error, StringComparison.Ordinal);
        Assert.Empty(_output.ToString());
        Assert.False(Directory.Exists(_folder));
    }

    [Fact]
    public void AnUnknownScreenIsRefusedWithTheKnownOnesAndTouchesNoDataFolder()
    {
        // The parser accepts any text as a scene name; the refusal comes from comparing it with
        // the known screens, which the message then lists.
        Assert.Equal(ExitCodes.BadCommandLine, Run("--data-dir", _folder, "--scene", "aquarium"));
        var error = _error.ToString();
        Assert.Contains("no screen named 'aquarium'", error, StringComparison.Ordinal);
        Assert.Contains("store", error, StringComparison.Ordinal);
        Assert.False(Directory.Exists(_folder));
    }

    [Fact]
    public void SecondInstanceOnTheSameDataFolderIsRefusedBeforeTouchingTheSave()
    {
        var folder = DataFolder.Open(_folder);
        // Takes the lock a running game would hold, so the launch below meets a folder already in
        // use.
        Assert.True(DataFolderLock.TryAcquire(folder.Path, out var held, out _));
        using (held)
        {
            // The one-second limit keeps the test from hanging should the launch ever get through.
            Assert.Equal(ExitCodes.DataFolderInUse, Run("--data-dir", _folder, "--seconds", "1"));
        }

        Assert.Contains("Another instance of Nerivo is already running", _error.ToString(), StringComparison.Ordinal);
        // Neither the preferences nor the log may exist, as opening either would interfere with
        // the instance that holds the lock.
        Assert.False(File.Exists(folder.File("prefs.db")));
        Assert.False(File.Exists(folder.File("nerivo.log")));
    }

    [Fact]
    public void ContentWithoutTheFontIsRefusedBeforeTouchingTheDataFolder()
    {
        // Content and data sit side by side under the test folder, so Dispose clears both while
        // data can still be checked on its own.
        var content = Path.Combine(_folder, "content");
        Directory.CreateDirectory(content);
        var data = Path.Combine(_folder, "data");
        Assert.Equal(ExitCodes.BadContent, Launcher.Run(["--data-dir", data], content, _output, _error));
        Assert.StartsWith("Nerivo: ", _error.ToString(), StringComparison.Ordinal);
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void AQuotesFileWithoutAQuoteIsRefusedBeforeTouchingTheDataFolder()
    {
        var content = Path.Combine(_folder, "content");
        // A full copy of the shipped content, so the quotes file is the only thing wrong with it.
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "Content"), content);
        // Two line ends of different kinds and no text: blank lines do not count as quotes.
        File.WriteAllText(Path.Combine(content, "quotes.txt"), "\n\r\n");
        var data = Path.Combine(_folder, "data");

        Assert.Equal(ExitCodes.BadContent, Launcher.Run(["--data-dir", data], content, _output, _error));

        Assert.Contains("quotes.txt: the quotes file holds no quote", _error.ToString(), StringComparison.Ordinal);
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void ASpeciesFileWithABadFieldNamesFileEntryAndFieldWithoutAStackTrace()
    {
        var content = Path.Combine(_folder, "content");
        Directory.CreateDirectory(content);
        var shipped = Path.Combine(AppContext.BaseDirectory, "Content");
        // Only the dataset and the species file are supplied, so the species error has to be
        // reported ahead of anything else the folder lacks.
        File.Copy(Path.Combine(shipped, "dataset.tsv"), Path.Combine(content, "dataset.tsv"));
        var species = File.ReadAllText(Path.Combine(shipped, "species.json"));
        // Searching from one past the first "maxLimit" finds the second, which belongs to the
        // entry with index 1, hence "species 1" in the message. The text from there to the next
        // comma is replaced by a negative limit, which relies on a comma directly following the
        // value in the shipped file.
        var second = species.IndexOf("\"maxLimit\"", species.IndexOf("\"maxLimit\"", StringComparison.Ordinal) + 1, StringComparison.Ordinal);
        var end = species.IndexOf(',', second);
        File.WriteAllText(Path.Combine(content, "species.json"), species[..second] + "\"maxLimit\": -5" + species[end..]);
        var data = Path.Combine(_folder, "data");

        Assert.Equal(ExitCodes.BadContent, Launcher.Run(["--data-dir", data], content, _output, _error));

        var error = _error.ToString();
        Assert.StartsWith("Nerivo: species.json", error, StringComparison.Ordinal);
        Assert.Contains("species 1", error, StringComparison.Ordinal);
        Assert.Contains("maxLimit", error, StringComparison.Ordinal);
        // Lines of a .NET stack trace begin this way, so the user must see the message alone.
        Assert.DoesNotContain("   at ", error, StringComparison.Ordinal);
        Assert.False(Directory.Exists(data));
    }

    /// <summary>
    /// Creates each file's folder as it goes, so empty folders are not copied. File.Copy throws if
    /// the target exists, so the destination must not already hold these files.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private int Run(params string[] args) =>
        Launcher.Run(args, Path.Combine(AppContext.BaseDirectory, "Content"), _output, _error);
}
