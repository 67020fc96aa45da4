/*
 * Puts saves the game cannot use, or cannot write, in front of the real program and checks how it
 * stops. A test usually lays the save with SaveFile, runs GameProcess on that folder, then checks
 * the exit code, the one-sentence message and that the save is unchanged. Faults of the disk come
 * from FileSystemFaults or, for single writes, from strace. The first test is the counterpart: a
 * save that must be accepted.
 */
namespace Nerivo.Executable.Tests;

/// <summary>
/// Saves the game must refuse rather than misread, replace or half-write, run through the built game.
/// Each case compares the save's bytes before and after the run.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SaveRefusalTests : IDisposable
{
    /// <summary>
    /// In this mode .NET carries no culture data of its own for de-DE, so the German separators can
    /// come only from what the save records.
    /// </summary>
    private static readonly Dictionary<string, string> Invariant = new() { ["DOTNET_SYSTEM_GLOBALIZATION_INVARIANT"] = "1" };

    /// <summary>
    /// The random part keeps test cases apart. The folder is not made here but by whatever first
    /// writes to it, which is why Dispose checks that it exists.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"nerivo-save-{Guid.NewGuid():N}");

    private string SavePath => Path.Combine(_folder, "prefs.db");

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void AGermanBalanceUnderInvariantGlobalisationIsReadWithTheRecordedSeparatorsAndNothingIsRewritten()
    {
        SaveFile.Create(SavePath, GermanForms(), ("CurrentCells", "string", "1234,5"));

        var run = GameProcess.Run(Invariant, "--data-dir", _folder, "--seconds", "1");

        // The save passes its checks; the run then stops only for want of a display.
        Assert.DoesNotContain("CurrentCells", run.Error, StringComparison.Ordinal);
        Assert.Contains("display", run.Error, StringComparison.OrdinalIgnoreCase);
        // The text must still have its comma and the table its single row: reading neither
        // converts the balance nor adds a preference.
        Assert.Equal("1234,5", SaveFile.Query(SavePath, "SELECT value FROM preferences WHERE key = 'CurrentCells'"));
        Assert.Equal("1", SaveFile.Query(SavePath, "SELECT count(*) FROM preferences"));
    }

    /// <summary>
    /// Three ways to fail: a decimal comma with no separators recorded, a group separator inside a
    /// saved number although it is recorded, and text that is no number at all.
    /// </summary>
    [Theory]
    [InlineData(false, "1234,5")]
    [InlineData(true, "1.234,5")]
    [InlineData(true, "12 Zellen")]
    public void AValueThatDoesNotReadInTheRecordedFormStopsTheGameNamingTheKeyAndLeavesTheSave(bool recordForms, string balance)
    {
        var metadata = recordForms ? GermanForms() : new Dictionary<string, string> { ["schema-version"] = "2", ["text-culture"] = "de-DE" };
        SaveFile.Create(SavePath, metadata, ("CurrentCells", "string", balance), ("CurrentPearls", "int", 10));
        // Read after Create has closed its connection, so these are the complete bytes of the
        // save.
        var before = File.ReadAllBytes(SavePath);

        var run = GameProcess.Run(Invariant, "--data-dir", _folder, "--seconds", "1");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"Nerivo: The saved value \"CurrentCells\" is \"{balance}\"", run.Error, StringComparison.Ordinal);
        // Lines of a .NET stack trace begin this way; the player should see a sentence instead.
        Assert.DoesNotContain("   at ", run.Error, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void ASaveFromANewerVersionIsRefusedAndLeftWhereAndAsItIs()
    {
        // The layout number 7 is above the 2 that the game reads, and the message has to name
        // both.
        SaveFile.Create(SavePath, new Dictionary<string, string> { ["schema-version"] = "7" }, ("CurrentPearls", "int", 500));
        var before = File.ReadAllBytes(SavePath);

        var run = GameProcess.Run(null, "--data-dir", _folder, "--seconds", "1");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"Nerivo: The save {SavePath} was written by a newer version of Nerivo (save layout 7; this one reads up to 2); it is left as it is.", run.Error, StringComparison.Ordinal);
        AssertNoStackTrace(run);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        // A newer save is not a broken one, so no file with "damaged" in its name may appear
        // beside it.
        Assert.DoesNotContain(Directory.GetFiles(_folder), name => name.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void AFolderWhereTheSaveShouldBeIsRefusedInOneSentence()
    {
        // Makes a folder at the very path where the game expects its database file.
        Directory.CreateDirectory(SavePath);

        var run = GameProcess.Run(null, "--data-dir", _folder, "--seconds", "1");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"Nerivo: The save {SavePath} cannot be opened: a folder stands where the file should be.", run.Error, StringComparison.Ordinal);
        AssertNoStackTrace(run);
        Assert.True(Directory.Exists(SavePath));
    }

    [Theory]
    [InlineData("file", "cannot be written: the file is read-only.")]
    [InlineData("folder", "cannot be opened: its folder is read-only.")]
    public void AReadOnlySaveIsFoundByTheTestWriteAndRefusedUntouched(string what, string problem)
    {
        SaveFile.Create(SavePath, Versioned(), ("CurrentPearls", "int", 500), ("CurrentCells", "string", "2000.5"));
        // The log and the lock exist beforehand, so that in a read-only folder the run gets as far
        // as the save instead of failing to create these.
        File.WriteAllText(Path.Combine(_folder, "nerivo.log"), string.Empty);
        File.WriteAllText(Path.Combine(_folder, "nerivo.lock"), string.Empty);
        var before = File.ReadAllBytes(SavePath);
        GameProcess.Result run;
        // The protection covers the run alone; it is lifted before the checks and before Dispose
        // deletes the folder.
        using (FileSystemFaults.ReadOnly(what == "file" ? SavePath : _folder))
        {
            run = GameProcess.Run(null, "--data-dir", _folder, "--seconds", "1");
        }

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"Nerivo: The save {SavePath} {problem}", run.Error, StringComparison.Ordinal);
        AssertNoStackTrace(run);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void ASaveOnAFullDiskIsRefusedUntouched()
    {
        var disk = Path.Combine(_folder, "disk");
        // Null when the mount could not be made, which the next line turns into a clear failure.
        // Otherwise the disk is released at the end of the test, before Dispose deletes the folder
        // it is mounted in.
        using var mounted = FileSystemFaults.SmallDisk(disk, 256);
        Assert.True(mounted is not null, "A full disk needs a mount, which only root may make; run the executable tests as root.");
        var data = Path.Combine(disk, "data");
        var save = Path.Combine(data, "prefs.db");
        SaveFile.Create(save, Versioned(), ("CurrentPearls", "int", 500));
        File.WriteAllText(Path.Combine(data, "nerivo.log"), string.Empty);
        File.WriteAllText(Path.Combine(data, "nerivo.lock"), string.Empty);
        // Comes last: the save, the log and the lock need space that is gone after this.
        FileSystemFaults.Fill(disk);
        var before = File.ReadAllBytes(save);

        var run = GameProcess.Run(null, "--data-dir", data, "--seconds", "1");

        Assert.Equal(1, run.ExitCode);
        // Leaves open whether opening or writing fails first; the reason is checked on the next
        // line.
        Assert.Contains($"Nerivo: The save {save} cannot be", run.Error, StringComparison.Ordinal);
        Assert.Contains("the disk is full.", run.Error, StringComparison.Ordinal);
        AssertNoStackTrace(run);
        Assert.Equal(before, File.ReadAllBytes(save));
    }

    [Fact]
    public void ASaveThatFailsAtAnyWriteOfAMakeStopsTheGameInOneSentenceAndKeepsAWholeAction()
    {
        Assert.True(File.Exists("/usr/bin/strace"), "This test fails the running game's writes through strace, which is missing.");
        // A run without faults creates the save that the later runs all start from.
        Assert.Equal(0, GameProcess.Run(null, "--data-dir", _folder, "--test-mode", "--play", "select").ExitCode);
        var start = Path.Combine(_folder, "start");
        Directory.CreateDirectory(start);
        // GetFiles does not go into subfolders, so the copy in "start" is left out here and
        // survives the deleting in the loop.
        foreach (var file in Directory.GetFiles(_folder))
        {
            File.Copy(file, Path.Combine(start, Path.GetFileName(file)));
        }

        var before = Progress(SavePath);
        // Stays null if none of the 39 runs gets through, and the test then fails on that.
        string? after = null;
        var stoppedInPlay = 0;
        var left = new List<string?>();

        // Every write to the save's files from the n-th on fails as on a full disk: at start that is
        // the test write, in play the make's one commit.
        for (var n = 1; n < 40; n++)
        {
            // The last run's write-ahead log goes too: it would replay into the copied file.
            foreach (var file in Directory.GetFiles(_folder))
            {
                File.Delete(file);
            }

            foreach (var file in Directory.GetFiles(start))
            {
                File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)), overwrite: true);
            }

            // What stands before the "--" goes to strace, the rest to the game. The two -P options
            // limit the fault to the save and its write-ahead log, so other files are written
            // normally. With n = 3 the fault begins at the third such write.
            var run = GameProcess.Run(
                null,
                "--strace",
                "-f", "-qq", "-o", "/dev/null", "-P", SavePath, "-P", SavePath + "-wal", "-e", "trace=pwrite64", "-e", $"inject=pwrite64:error=ENOSPC:when={n}+",
                "--", "--data-dir", _folder, "--test-mode", "--play", "make");
            var now = Progress(SavePath);
            Assert.Equal("ok", SaveFile.Query(SavePath, "PRAGMA integrity_check"));
            // The run made fewer than n such writes, so nothing failed. Its state is that of a
            // complete make, and a higher n would show nothing new.
            if (run.ExitCode == 0)
            {
                after = now;
                break;
            }

            Assert.Equal(1, run.ExitCode);
            AssertNoStackTrace(run);
            // This message belongs to a failure during play; a failure at start gives the shorter
            // one checked in the other branch.
            if (run.Error.Contains($"ERROR The save {SavePath} cannot be written: the disk is full. Nerivo stops; the save keeps the last action that was saved.", StringComparison.Ordinal))
            {
                stoppedInPlay++;
            }
            else
            {
                Assert.Contains($"Nerivo: The save {SavePath} cannot be", run.Error, StringComparison.Ordinal);
            }

            left.Add(now);
        }

        Assert.NotNull(after);
        // If a make changed nothing, the comparison below could not tell a whole one from none.
        Assert.NotEqual(before, after);
        // A make is saved whole or not at all, so each stopped run must match one of the two
        // states.
        Assert.All(left, now => Assert.True(now == before || now == after, $"half a make was kept: {now}"));
        // Guards against a test that passes on failures at start alone and never reaches the
        // commit.
        Assert.True(stoppedInPlay > 0, "No failing write came during play.");
    }

    /// <summary>
    /// Joins the preferences into one text such as "a=1|b=2", sorted by key so that equal saves
    /// give equal text. Close times and the two balances are left out, so a difference in them does
    /// not count as progress.
    /// </summary>
    private static string? Progress(string save) => SaveFile.Query(
        save,
        "SELECT group_concat(key || '=' || value, '|') FROM (SELECT * FROM preferences WHERE key NOT IN ('LastCloseTime', 'LastCloseTimeUtc', 'CurrentCells', 'CurrentPearls') ORDER BY key)");

    private static void AssertNoStackTrace(GameProcess.Result run)
    {
        Assert.DoesNotContain("   at ", run.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", run.Output, StringComparison.Ordinal);
    }

    private static Dictionary<string, string> Versioned() => new() { ["schema-version"] = "2", ["text-culture"] = "en-US", ["text-decimal-separator"] = "." };

    private static Dictionary<string, string> GermanForms() => new()
    {
        ["schema-version"] = "2",
        ["text-culture"] = "de-DE",
        ["text-decimal-separator"] = ",",
        ["text-group-separator"] = ".",
        ["text-negative-sign"] = "-",
        ["text-date-pattern"] = "dd.MM.yyyy",
        ["text-time-pattern"] = "HH:mm:ss",
        ["text-date-separator"] = ".",
        ["text-time-separator"] = ":",
        ["text-am"] = "",
        ["text-pm"] = "",
    };
}
