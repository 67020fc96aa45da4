namespace Nerivo.Executable.Tests;

/// <summary>
/// Saves the game must refuse rather than misread, replace or half-write, run through the built game.
/// Each case compares the save's bytes before and after the run.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SaveRefusalTests : IDisposable
{
    private static readonly Dictionary<string, string> s_invariant = new() { ["DOTNET_SYSTEM_GLOBALIZATION_INVARIANT"] = "1" };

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

        var run = GameProcess.Run(s_invariant, "--data-dir", _folder, "--seconds", "1");

        // The save passes its checks; the run then stops only for want of a display.
        Assert.DoesNotContain("CurrentCells", run.Error, StringComparison.Ordinal);
        Assert.Contains("display", run.Error, StringComparison.OrdinalIgnoreCase);
        Assert.Equal("1234,5", SaveFile.Query(SavePath, "SELECT value FROM preferences WHERE key = 'CurrentCells'"));
        Assert.Equal("1", SaveFile.Query(SavePath, "SELECT count(*) FROM preferences"));
    }

    [Theory]
    [InlineData(false, "1234,5")]
    [InlineData(true, "1.234,5")]
    [InlineData(true, "12 Zellen")]
    public void AValueThatDoesNotReadInTheRecordedFormStopsTheGameNamingTheKeyAndLeavesTheSave(bool recordForms, string balance)
    {
        var metadata = recordForms ? GermanForms() : new Dictionary<string, string> { ["schema-version"] = "2", ["text-culture"] = "de-DE" };
        SaveFile.Create(SavePath, metadata, ("CurrentCells", "string", balance), ("CurrentPearls", "int", 10));
        var before = File.ReadAllBytes(SavePath);

        var run = GameProcess.Run(s_invariant, "--data-dir", _folder, "--seconds", "1");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"Nerivo: The saved value \"CurrentCells\" is \"{balance}\"", run.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", run.Error, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void ASaveFromANewerVersionIsRefusedAndLeftWhereAndAsItIs()
    {
        SaveFile.Create(SavePath, new Dictionary<string, string> { ["schema-version"] = "7" }, ("CurrentPearls", "int", 500));
        var before = File.ReadAllBytes(SavePath);

        var run = GameProcess.Run(null, "--data-dir", _folder, "--seconds", "1");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"Nerivo: The save {SavePath} was written by a newer version of Nerivo (save layout 7; this one reads up to 2); it is left as it is.", run.Error, StringComparison.Ordinal);
        AssertNoStackTrace(run);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.DoesNotContain(Directory.GetFiles(_folder), name => name.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void AFolderWhereTheSaveShouldBeIsRefusedInOneSentence()
    {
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
        File.WriteAllText(Path.Combine(_folder, "nerivo.log"), string.Empty);
        File.WriteAllText(Path.Combine(_folder, "nerivo.lock"), string.Empty);
        var before = File.ReadAllBytes(SavePath);
        GameProcess.Result run;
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
        using var mounted = FileSystemFaults.SmallDisk(disk, 256);
        Assert.True(mounted is not null, "A full disk needs a mount, which only root may make; run the executable tests as root.");
        var data = Path.Combine(disk, "data");
        var save = Path.Combine(data, "prefs.db");
        SaveFile.Create(save, Versioned(), ("CurrentPearls", "int", 500));
        File.WriteAllText(Path.Combine(data, "nerivo.log"), string.Empty);
        File.WriteAllText(Path.Combine(data, "nerivo.lock"), string.Empty);
        FileSystemFaults.Fill(disk);
        var before = File.ReadAllBytes(save);

        var run = GameProcess.Run(null, "--data-dir", data, "--seconds", "1");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"Nerivo: The save {save} cannot be", run.Error, StringComparison.Ordinal);
        Assert.Contains("the disk is full.", run.Error, StringComparison.Ordinal);
        AssertNoStackTrace(run);
        Assert.Equal(before, File.ReadAllBytes(save));
    }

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
