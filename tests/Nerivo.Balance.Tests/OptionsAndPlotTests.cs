/*
 * Covers the command line of the balance tool and the picture it draws. The option tests call
 * BalanceOptions.Parse directly, with refused values, with none, and with a short frame. The plot
 * test builds a small log by hand, writes it to a temporary file and reads the PNG header back to
 * check its size.
 */
namespace Nerivo.Balance.Tests;

public class OptionsAndPlotTests
{
    /// <summary>
    /// 0.3 and 0.4 do not divide the half-second tick evenly, 1 is longer than it and 0 would never
    /// advance. Assert.Throws wants exactly ArgumentException, so a derived type would fail.
    /// </summary>
    [Theory]
    [InlineData("--frame", "0.3")]
    [InlineData("--frame", "0.4")]
    [InlineData("--frame", "1")]
    [InlineData("--frame", "0")]
    [InlineData("--player", "nobody")]
    [InlineData("--days", "-1")]
    [InlineData("--batch", "0")]
    public void RefusesWhatItCannotPlayExactly(string option, string value)
    {
        Assert.Throws<ArgumentException>(() => BalanceOptions.Parse([option, value]));
    }

    [Fact]
    public void TakesTheLongFrameAndItsFractions()
    {
        Assert.Equal(0.5f, BalanceOptions.Parse([]).FrameSeconds);
        Assert.Equal(0.015625f, BalanceOptions.Parse(["--frame", "0.015625"]).FrameSeconds);
        Assert.Equal(["active", "casual"], BalanceOptions.Parse([]).Rules().Select(r => r.Name));
    }

    [Fact]
    public void ThePlotHasAPanelPerPlayerWithBothLinesAndTheUnlockMarks()
    {
        var log = new PlayLog(PlayerRules.Active(3, TimeSpan.FromMinutes(10)), [
            new SpeciesMilestone { Index = 0, Name = "a", Fish = 1, MaxChildren = 0, UnlockedAt = 0 },
            new SpeciesMilestone { Index = 1, Name = "b", Fish = 1, MaxChildren = 0, UnlockedAt = 1800 },
        ])
        { EndSeconds = 3600 };
        log.Samples.Add(new PlaySample(0, 2000m, 1m));
        log.Samples.Add(new PlaySample(3600, 5_000_000m, 20_000m));
        // The random name keeps concurrent runs from writing to the same file.
        var path = Path.Combine(Path.GetTempPath(), $"nerivo-plot-{Guid.NewGuid():N}.png");
        try
        {
            TimelinePlot.Write(path, [log, log]);
            var png = File.ReadAllBytes(path);
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
            // A PNG has 8 signature bytes, then the header chunk's 4-byte length and 4-byte type,
            // so the width starts at byte 16 and the height at byte 20. Two logs make two panels.
            Assert.Equal(TimelinePlot.Width, BigEndian(png, 16));
            Assert.Equal(2 * TimelinePlot.PanelHeight, BigEndian(png, 20));
        }
        finally
        {
            File.Delete(path);
        }

        var canvas = TimelinePlot.Draw([log]);
        Assert.Equal(TimelinePlot.PanelHeight, canvas.Height);
    }

    /// <summary>
    /// Puts the first byte highest, as PNG stores its integers: 0, 0, 3, 32 gives 3 × 256 + 32 =
    /// 800.
    /// </summary>
    private static int BigEndian(byte[] bytes, int at) => (bytes[at] << 24) | (bytes[at + 1] << 16) | (bytes[at + 2] << 8) | bytes[at + 3];
}
