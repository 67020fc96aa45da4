/*
 * Checks how a remembered window placement is fitted to the monitors present, parsed from text,
 * and saved and loaded again. FitTo and Parse are tested without touching the disk; only the round
 * trip creates the temporary folder. A placement that can't be read comes back as null rather than
 * as an exception.
 */
using Nerivo.Engine.Hosting;
using Nerivo.Engine.Logging;

namespace Nerivo.Engine.Tests.Hosting;

public sealed class WindowPlacementTests : IDisposable
{
    private static readonly ScreenArea Primary = new(0, 0, 1920, 1080);
    /// <summary>
    /// Adjoins the primary's right edge, so X from 1920 on belongs to this monitor.
    /// </summary>
    private static readonly ScreenArea Right = new(1920, 0, 2560, 1440);
    private static readonly ScreenArea SmallLaptop = new(0, 0, 1366, 768);

    /// <summary>
    /// The name is unique and xUnit makes a new instance for each test, so runs can't meet in one
    /// folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "nerivo-placement-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Centring splits the spare room: (1920 - 1600) / 2 = 160 and (1080 - 900) / 2 = 90. Pulling
    /// in moves only as far as needed: 1920 - 1280 = 640. The two flags pass through unchanged in
    /// every row.
    /// </summary>
    public static TheoryData<string, WindowPlacement, ScreenArea[], WindowPlacement> Fits => new()
    {
        { "on the primary: stays", new(100, 80, 1280, 720, false, false), [Primary, Right], new(100, 80, 1280, 720, false, false) },
        { "on the second monitor: stays", new(2200, 300, 1600, 900, true, false), [Primary, Right], new(2200, 300, 1600, 900, true, false) },
        { "the second monitor is gone: centred on the primary", new(2200, 300, 1600, 900, false, true), [Primary], new(160, 90, 1600, 900, false, true) },
        { "larger than a smaller monitor: shrinks to it", new(0, 0, 2560, 1440, false, false), [SmallLaptop], new(0, 0, 1366, 768, false, false) },
        { "over the right edge: pulled in", new(1000, 500, 1280, 720, false, false), [Primary], new(640, 360, 1280, 720, false, false) },
        { "title above the top: back on the primary", new(200, -400, 1280, 720, false, false), [Primary], new(320, 180, 1280, 720, false, false) },
        { "below the least size: grows to it", new(10, 10, 100, 50, false, false), [Primary], new(10, 10, 320, 180, false, false) },
        { "no monitor known: kept", new(5000, 5000, 1280, 720, false, false), [], new(5000, 5000, 1280, 720, false, false) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void APlacementIsFittedToTheMonitorsThereAre(string why, WindowPlacement kept, ScreenArea[] monitors, WindowPlacement expected)
    {
        Assert.True(expected == kept.FitTo(monitors, 320, 180), $"{why}: {kept.FitTo(monitors, 320, 180)}");
    }

    /// <summary>
    /// Parsing is all or nothing: one missing, malformed or unknown line rejects the whole text,
    /// not just that value.
    /// </summary>
    [Theory]
    [InlineData("x=1\ny=2\nwidth=3\nheight=4\nmaximised=1\n", "a value missing")]
    [InlineData("x=1\ny=2\nwidth=wide\nheight=4\nmaximised=1\nfullscreen=0\n", "not a number")]
    [InlineData("x=1\ny=2\nwidth=3\nheight=4\nmaximised=1\nfullscreen=0\ncolour=7\n", "an unknown line")]
    [InlineData("", "empty")]
    public void AnUnusableFileOpensTheWindowAsNew(string text, string why)
    {
        Assert.True(WindowPlacement.Parse(text) is null, why);
    }

    [Fact]
    public void APlacementComesBackFromItsFileAsItWasKept()
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, WindowPlacementFile.FileName);
        var lines = new MemoryLogSink();
        var log = new GameLog(TimeProvider.System, lines);
        Assert.Null(WindowPlacementFile.Load(path, log));

        // The negative X, as on a monitor left of the primary, has to survive the round trip.
        var kept = new WindowPlacement(-1280, 40, 1280, 720, true, false);
        Assert.True(WindowPlacementFile.Save(path, kept, log));
        Assert.Equal("x=-1280\ny=40\nwidth=1280\nheight=720\nmaximised=1\nfullscreen=0\n", File.ReadAllText(path));
        Assert.Equal(kept, WindowPlacementFile.Load(path, log));

        // Damaged content gives null like a missing file, but must also leave a message in the
        // log.
        File.WriteAllText(path, "garbage");
        Assert.Null(WindowPlacementFile.Load(path, log));
        Assert.Contains(lines.Lines, line => line.Message.Contains("unreadable", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        // Most tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }
}
