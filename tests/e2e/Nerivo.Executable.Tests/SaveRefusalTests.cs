namespace Nerivo.Executable.Tests;

/// <summary>
/// Saves the game must refuse rather than misread, replace or half-write, run through the built game.
/// Each case compares the save's bytes before and after the run.
/// </summary>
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
        var before = File.ReadAllBytes(SavePath);

        var run = GameProcess.Run(s_invariant, "--data-dir", _folder, "--seconds", "1");

        // The save passes its check; the run then stops only for want of a display.
        Assert.DoesNotContain("CurrentCells", run.Error, StringComparison.Ordinal);
        Assert.Contains("display", run.Error, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
    }

    [Theory]
    [InlineData(false, "1234,5")]
    [InlineData(true, "1.234,5")]
    [InlineData(true, "12 Zellen")]
    public void AValueThatDoesNotReadInTheRecordedFormStopsTheGameNamingTheKeyAndLeavesTheSave(bool recordForms, string balance)
    {
        var metadata = recordForms ? GermanForms() : new Dictionary<string, string> { ["text-culture"] = "de-DE" };
        SaveFile.Create(SavePath, metadata, ("CurrentCells", "string", balance), ("CurrentPearls", "int", 10));
        var before = File.ReadAllBytes(SavePath);

        var run = GameProcess.Run(s_invariant, "--data-dir", _folder, "--seconds", "1");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"Nerivo: The saved value \"CurrentCells\" is \"{balance}\"", run.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", run.Error, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
    }

    private static Dictionary<string, string> GermanForms() => new()
    {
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
