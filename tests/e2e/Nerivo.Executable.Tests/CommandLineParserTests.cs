/*
 * Pins down which command lines the parser accepts and how it words its refusals. Two tables feed
 * the theories: GoodLines pairs arguments with the whole options value expected, and BadLines
 * pairs them with a fragment of the exception message. The play list has its own test, which
 * compares the actions one by one.
 */
namespace Nerivo.Executable.Tests;

public sealed class CommandLineParserTests
{
    /// <summary>
    /// Each expected value names only the options that differ from the defaults, so an option set
    /// by mistake fails the comparison. Help wins even with an unknown option after it. Values may
    /// follow a space or an equals sign, the size separator may be a capital X, and a percent sign
    /// after the scale is dropped, so 75% gives 75. SizeGiven records that a size was asked for,
    /// whatever its numbers.
    /// </summary>
    public static TheoryData<string[], CommandLineOptions> GoodLines => new()
    {
        { [], new CommandLineOptions() },
        { ["--help"], new CommandLineOptions(ShowHelp: true) },
        { ["--seconds", "3", "-h", "--bogus"], new CommandLineOptions(ShowHelp: true, RunSeconds: 3) },
        { ["--data-dir", "saves/one"], new CommandLineOptions(DataFolder: "saves/one") },
        { ["--data-dir=/tmp/x y"], new CommandLineOptions(DataFolder: "/tmp/x y") },
        { ["--seconds", "0.5"], new CommandLineOptions(RunSeconds: 0.5) },
        { ["--seconds=3"], new CommandLineOptions(RunSeconds: 3) },
        { ["--screenshot", "out/shot.PNG", "--dump-ui", "out/ui.json"], new CommandLineOptions(ScreenshotPath: "out/shot.PNG", UiDumpPath: "out/ui.json") },
        { ["--test-mode", "--scene", "Store"], new CommandLineOptions(TestMode: true, SceneName: "Store") },
        { ["--no-videos", "--scene", "store"], new CommandLineOptions(NoVideos: true, SceneName: "store") },
        { ["--size", "1920x1080"], new CommandLineOptions(Width: 1920, Height: 1080, SizeGiven: true) },
        { ["--size=800X600"], new CommandLineOptions(Width: 800, Height: 600, SizeGiven: true) },
        { ["--interface-scale", "125"], new CommandLineOptions(InterfaceScale: 125) },
        { ["--interface-scale=75%"], new CommandLineOptions(InterfaceScale: 75) },
        { ["--interface-scale", "150"], new CommandLineOptions(InterfaceScale: 150) },
        { ["--version"], new CommandLineOptions(ShowVersion: true) },
        { ["--quit-when-up", "--seconds", "9"], new CommandLineOptions(QuitWhenUp: true, RunSeconds: 9) },
        { ["--write-icons", "out/icons"], new CommandLineOptions(IconFolder: "out/icons") },
        { ["--install-desktop-entry"], new CommandLineOptions(InstallDesktopEntry: true) },
        { ["--uninstall-desktop-entry"], new CommandLineOptions(UninstallDesktopEntry: true) },
        {
            ["--size", "320x16384", "--seconds", "10", "--test-mode", "--data-dir", "d"],
            new CommandLineOptions(Width: 320, Height: 16384, RunSeconds: 10, TestMode: true, DataFolder: "d", SizeGiven: true)
        },
    };

    /// <summary>
    /// An option name is not swallowed as a value, so --data-dir followed by --test-mode lacks one,
    /// yet -1 after --seconds is read and refused as too small. Repeats count across both
    /// spellings, as in --seconds 1 --seconds=2. 1e400 is too large for a double, and 1,5 is
    /// refused because a comma is no decimal point. Sizes such as 100x100 and 99999x720 are well
    /// formed but out of range. For the scale, 70 and 155 are multiples of 5 outside the range,
    /// while 112 lies inside it but off the steps.
    /// </summary>
    public static TheoryData<string[], string> BadLines => new()
    {
        { ["--bogus"], "Unknown option --bogus" },
        { ["play"], "Unexpected argument 'play'" },
        { ["-x"], "Unexpected argument '-x'" },
        { ["--"], "Unexpected argument '--'" },
        { ["--data-dir"], "--data-dir needs a value" },
        { ["--data-dir", "--test-mode"], "--data-dir needs a value" },
        { ["--data-dir="], "--data-dir needs a value" },
        { ["--scene", " "], "--scene needs a value" },
        { ["--test-mode=yes"], "--test-mode takes no value" },
        { ["--test-mode", "--test-mode"], "--test-mode is given more than once" },
        { ["--no-videos=1"], "--no-videos takes no value" },
        { ["--quit-when-up=yes"], "--quit-when-up takes no value" },
        { ["--seconds", "1", "--seconds=2"], "--seconds is given more than once" },
        { ["--seconds", "0"], "above 0, not '0'" },
        { ["--seconds", "-1"], "above 0" },
        { ["--seconds", "abc"], "above 0, not 'abc'" },
        { ["--seconds", "NaN"], "above 0" },
        { ["--seconds", "1e400"], "above 0" },
        { ["--seconds", "1,5"], "above 0" },
        { ["--screenshot", "shot.jpg"], "must end in .png" },
        { ["--size", "1280"], "WIDTHxHEIGHT" },
        { ["--size", "1280x"], "WIDTHxHEIGHT" },
        { ["--size", "0x720"], "WIDTHxHEIGHT" },
        { ["--size", "1280x-720"], "WIDTHxHEIGHT" },
        { ["--size", "100x100"], "WIDTHxHEIGHT" },
        { ["--size", "99999x720"], "WIDTHxHEIGHT" },
        { ["--size", "1280x720x2"], "WIDTHxHEIGHT" },
        { ["--size", " 1280x720"], "WIDTHxHEIGHT" },
        { ["--interface-scale", "70"], "from 75 to 150 in steps of 5, e.g. 125; not '70'" },
        { ["--interface-scale", "155"], "not '155'" },
        { ["--interface-scale", "112"], "not '112'" },
        { ["--interface-scale", "1.5"], "not '1.5'" },
        { ["--interface-scale=-100"], "not '-100'" },
        { ["--play", "make,jump"], "--play takes select, make, reproduce and skip, comma-separated; not 'jump'" },
        { ["--play", ","], "--play needs at least one of" },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void ReadsGoodCommandLines(string[] args, CommandLineOptions expected)
    {
        Assert.Equal(expected, CommandLineParser.Parse(args));
    }

    /// <summary>
    /// Order and repeats both matter, since the list says which buttons to press: the two makes
    /// stay two. The space after the first comma is trimmed.
    /// </summary>
    [Fact]
    public void ReadsTheButtonsToPressInOrder()
    {
        var options = CommandLineParser.Parse(["--play", "select, make,make,reproduce,skip", "--test-mode"]);

        Assert.Equal(["select", "make", "make", "reproduce", "skip"], options.PlayActions);
        Assert.True(options.TestMode);
    }

    [Theory]
    [MemberData(nameof(BadLines))]
    public void RefusesBadCommandLinesSayingWhy(string[] args, string because)
    {
        var error = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(args));
        // Looks for a fragment only, so the rest of a message can be reworded without touching the
        // table.
        Assert.Contains(because, error.Message, StringComparison.Ordinal);
    }
}
