/*
 * Runs save export and import through the launcher against real database files in a temporary
 * folder and checks exit codes, printed text and what is stored afterwards. Each test seeds one or
 * both data folders, calls Run, then reads the target folder again or looks for files. Seed and
 * Read open and close the store themselves, so the launcher and the tests meet only through the
 * disk. xUnit builds a new instance per test, which gives each its own root folder and writers.
 */
using Microsoft.Extensions.Time.Testing;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Storage;

namespace Nerivo.Executable.Tests;

/// <summary>--export and --import, run in this process without a window.</summary>
public sealed class SaveTransferCommandTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"nerivo-transfer-{Guid.NewGuid():N}");
    private readonly StringWriter _output = new();
    private readonly StringWriter _error = new();

    private string From => Path.Combine(_root, "from");

    private string To => Path.Combine(_root, "to");

    private string Text => Path.Combine(_root, "save.json");

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Fact]
    public void An_export_imported_into_a_fresh_folder_gives_the_same_save_and_a_backup_of_what_was_there()
    {
        Seed(From, "48250750.5", 12);
        Seed(To, "7", 0);

        Assert.Equal(ExitCodes.Success, Run("--data-dir", From, "--export", Text));
        Assert.Equal(ExitCodes.Success, Run("--data-dir", To, "--import", Text));

        Assert.Contains("48.25M cells, 12 fish made", _output.ToString(), StringComparison.Ordinal);
        var (cells, fish) = Read(To);
        Assert.Equal(("48250750.5", 12), (cells, fish));
        // The target held a save of 7 cells before the import, so exactly one backup is expected.
        var backup = Assert.Single(Directory.GetFiles(Path.Combine(To, "backups")));
        Assert.EndsWith("-import.db", backup, StringComparison.Ordinal);
        Assert.Empty(_error.ToString());
    }

    [Theory]
    [InlineData("cut", "not a whole save export")]
    [InlineData("edited", "checksum does not match")]
    [InlineData("newer", "newer version of Nerivo")]
    [InlineData("foreign", "another game")]
    public void A_refused_import_exits_with_1_says_why_and_leaves_the_save_as_it_was(string spoil, string reason)
    {
        Seed(From, "48250750.5", 12);
        Seed(To, "7", 3);
        Assert.Equal(ExitCodes.Success, Run("--data-dir", From, "--export", Text));
        var text = File.ReadAllText(Text);
        // Each case spoils a valid export in one way. The edited case changes a digit but leaves
        // the stored checksum, while the last arm serves "foreign". Replace returns the text
        // unchanged when it finds no match, so a change in the export's spacing would let the
        // import succeed and fail the exit code check.
        File.WriteAllText(Text, spoil switch
        {
            "cut" => text[..(text.Length - 20)],
            "edited" => text.Replace("48250750.5", "98250750.5", StringComparison.Ordinal),
            "newer" => text.Replace("\"version\":1", "\"version\":2", StringComparison.Ordinal),
            _ => text.Replace("\"game\":\"Nerivo\"", "\"game\":\"Other\"", StringComparison.Ordinal),
        });

        Assert.Equal(ExitCodes.Failure, Run("--data-dir", To, "--import", Text));

        Assert.Contains(reason, _error.ToString(), StringComparison.Ordinal);
        Assert.Equal(("7", 3), Read(To));
        // No backup folder may appear, so an import has to be refused before it starts a backup.
        Assert.False(Directory.Exists(Path.Combine(To, "backups")));
    }

    /// <summary>
    /// The folder exists but holds no database, and the failed export must not leave an output file
    /// behind.
    /// </summary>
    [Fact]
    public void Exporting_a_folder_without_a_save_fails_clearly()
    {
        Directory.CreateDirectory(From);

        Assert.Equal(ExitCodes.Failure, Run("--data-dir", From, "--export", Text));
        Assert.Contains("there is no save", _error.ToString(), StringComparison.Ordinal);
        Assert.False(File.Exists(Text));
    }

    /// <summary>
    /// The using declarations dispose in reverse order, store before log, so the database is closed
    /// before the launcher opens it.
    /// </summary>
    private static void Seed(string folder, string cells, int fish)
    {
        Directory.CreateDirectory(folder);
        var time = new FakeTimeProvider();
        using var log = new GameLog(time, new MemoryLogSink());
        using var store = SqlitePreferenceStore.Open(Path.Combine(folder, SqlitePreferenceStore.FileName), log, time);
        store.SetMetadata("text-culture", "");
        store.SetString("CurrentCells", cells);
        store.SetInt("Clownfish_SavedData", fish);
    }

    private static (string Cells, int Fish) Read(string folder)
    {
        var time = new FakeTimeProvider();
        using var log = new GameLog(time, new MemoryLogSink());
        using var store = SqlitePreferenceStore.Open(Path.Combine(folder, SqlitePreferenceStore.FileName), log, time);
        return (store.GetString("CurrentCells"), store.GetInt("Clownfish_SavedData"));
    }

    /// <summary>
    /// Both writers collect the text of every run in a test, so an assertion on them covers the
    /// export and the import together.
    /// </summary>
    private int Run(params string[] args) =>
        Launcher.Run(args, Path.Combine(AppContext.BaseDirectory, "Content"), _output, _error);
}
