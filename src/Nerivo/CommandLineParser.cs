/*
 * Turns the argument list into one options record, or fails with a CommandLineException whose
 * message is written for the player. Parse walks the list once, splits off an inline value and
 * hands each option to a small converter that checks the text and returns a typed value. Options
 * that take a value share the loop's index with Value, which moves it on when the value is a
 * separate argument. Paths are passed on as text, without a look at the disk. Usage is built apart
 * from this, from a fixed text and the scene table.
 */
using System.Globalization;
using Nerivo.Game.Idle;
using Nerivo.Game.Scenes;

namespace Nerivo;

/// <summary>
/// Reads the command line: options as <c>--name value</c> or <c>--name=value</c>, each at most
/// once, nothing else.
/// </summary>
public static class CommandLineParser
{
    /// <summary>
    /// Both limits are inclusive and apply to width and height alike, so 320x16384 is accepted and
    /// 319x720 is not.
    /// </summary>
    public const int MinWindowSide = 320;
    public const int MaxWindowSide = 16384;

    /// <summary>
    /// Kept in step with Parse by hand: a new option needs a line here and an arm in the switch.
    /// The interface-scale range, the default size and the play actions are plain text too, so they
    /// do not follow a change to the checks behind them.
    /// </summary>
    private const string Options = """
        Usage: Nerivo [options]

        Options:
          --help                Show this help and exit.
          --data-dir DIR        Keep the save (prefs.db) and the log (nerivo.log) in DIR
                                (default: Nerivo in the user's local application data folder).
          --seconds N           Run N seconds, then quit as if the window had been closed.
          --quit-when-up        Quit as soon as the game scene shows its first frame (for timing the start).
          --screenshot FILE     Write a PNG of the last frame to FILE when quitting.
          --dump-ui FILE        Rewrite FILE with what the interface shows (JSON), once a second and at quit.
          --test-mode           Grant test amounts of cells and pearls on every start.
          --no-videos           No video break is ever available: every video asked for shows
                                "AD NOT AVAILABLE!" and gives nothing.
          --scene NAME          Open one screen on its own, with sample state (the save is not touched).
                                NAME is one of the screens listed below.
          --size WxH            Window size in pixels (default 1280x720).
          --interface-scale PERCENT
                                Pick the interface scale, 75 to 150 in steps of 5, and keep it as the
                                settings screen does (default: chosen from the window's size).
          --version             Show the game's version and the versions it runs on, and exit.
          --write-icons DIR     Write the game's icon as PNG files (16 to 512 px) into DIR and exit.
          --install-desktop-entry
                                Add Nerivo to the application menu with its icon (under ~/.local/share) and exit.
          --uninstall-desktop-entry
                                Remove that menu entry and its icons and exit.
          --play LIST           Run without a window: press, in the order given, the first row's select
                                and the current species' make, reproduce and skip buttons
                                (select, make, reproduce, skip; comma-separated), then quit. For tests.
          --export FILE         Write the save as one text (JSON, checksummed) to FILE and exit.
          --import FILE         Replace the save by the save text in FILE and exit; the save is backed
                                up into backups/ first, and a text that cannot be taken in changes nothing.

        Exit codes: 0 done, 1 failure (also: data folder in use), 2 bad command line, 4 bad content files.
        """;

    /// <summary>The help text: the options, then every screen <c>--scene</c> opens with what it shows.</summary>
    public static string Usage { get; } = BuildUsage();

    /// <exception cref="CommandLineException">An unknown, repeated or malformed option.</exception>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new CommandLineOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var argument = args[i];
            // Help wins at once: nothing after it is read, and the export and import check below
            // is skipped. Arguments before it are still checked, so an unknown option ahead of
            // --help fails first.
            if (argument is "--help" or "-h")
            {
                return options with { ShowHelp = true };
            }

            // Refuses stray words, single-dash options and a bare "--". A value given as a
            // separate argument does not reach this test, because Value has already moved i past
            // it.
            if (!argument.StartsWith("--", StringComparison.Ordinal) || argument.Length == 2)
            {
                throw new CommandLineException($"Unexpected argument '{argument}'.");
            }

            // Only the first "=" separates, so --data-dir=/a=b gives the name --data-dir and the
            // value /a=b.
            var equals = argument.IndexOf('=', StringComparison.Ordinal);
            var name = equals < 0 ? argument : argument[..equals];
            // Null means there was no "=", while --data-dir= gives an empty string. The empty text
            // counts as a given value: Flag refuses it, and Value reports it as missing instead of
            // taking the next argument.
            string? inlineValue = equals < 0 ? null : argument[(equals + 1)..];
            // The name is stored without its value, so --seconds 5 --seconds=9 is caught as a
            // repeat.
            if (!seen.Add(name))
            {
                throw new CommandLineException($"The option {name} is given more than once.");
            }

            // Each arm copies the record with its own change, which keeps what earlier options
            // set. Names are matched case-sensitively.
            options = name switch
            {
                "--test-mode" => options with { TestMode = Flag(name, inlineValue) },
                "--quit-when-up" => options with { QuitWhenUp = Flag(name, inlineValue) },
                "--no-videos" => options with { NoVideos = Flag(name, inlineValue) },
                "--data-dir" => options with { DataFolder = Value(name, inlineValue, args, ref i) },
                "--seconds" => options with { RunSeconds = Seconds(Value(name, inlineValue, args, ref i)) },
                "--screenshot" => options with { ScreenshotPath = Png(Value(name, inlineValue, args, ref i)) },
                "--dump-ui" => options with { UiDumpPath = Value(name, inlineValue, args, ref i) },
                "--scene" => options with { SceneName = Value(name, inlineValue, args, ref i) },
                "--size" => Size(options, Value(name, inlineValue, args, ref i)),
                "--interface-scale" => options with { InterfaceScale = Percent(Value(name, inlineValue, args, ref i)) },
                "--version" => options with { ShowVersion = Flag(name, inlineValue) },
                "--write-icons" => options with { IconFolder = Value(name, inlineValue, args, ref i) },
                "--install-desktop-entry" => options with { InstallDesktopEntry = Flag(name, inlineValue) },
                "--uninstall-desktop-entry" => options with { UninstallDesktopEntry = Flag(name, inlineValue) },
                "--play" => options with { PlayActions = Actions(Value(name, inlineValue, args, ref i)) },
                "--export" => options with { ExportPath = Value(name, inlineValue, args, ref i) },
                "--import" => options with { ImportPath = Value(name, inlineValue, args, ref i) },
                _ => throw new CommandLineException($"Unknown option {name}."),
            };
        }

        // Tested after the loop so that the order of the two options does not matter.
        if (options.ExportPath is not null && options.ImportPath is not null)
        {
            throw new CommandLineException("--export and --import cannot be given together.");
        }

        return options;
    }

    /// <summary>
    /// Returns true or throws, never false. In "--test-mode yes" the word is not seen here; the
    /// next turn of the loop rejects it as unexpected.
    /// </summary>
    private static bool Flag(string name, string? inlineValue) =>
        inlineValue is null ? true : throw new CommandLineException($"The option {name} takes no value.");

    private static string Value(string name, string? inlineValue, IReadOnlyList<string> args, ref int index)
    {
        string? value = inlineValue;
        // A following argument that begins with "--" is taken for the next option, so "--export
        // --version" reports a missing value; a value that really begins that way must be joined
        // with "=". A single dash is let through: "--seconds -5" hands -5 to Seconds, which
        // refuses it.
        if (value is null && index + 1 < args.Count && !args[index + 1].StartsWith("--", StringComparison.Ordinal))
        {
            // Moves the loop index in Parse as well; otherwise the value would be read again as an
            // argument of its own.
            index++;
            value = args[index];
        }

        if (string.IsNullOrWhiteSpace(value))
        {
            throw new CommandLineException($"The option {name} needs a value.");
        }

        return value;
    }

    private static double Seconds(string text)
    {
        // The style allows digits and a decimal point only, so 1.5 passes while 1,5, 1e3 and +2
        // fail on any system language. The finite test is needed because a number too large for a
        // double parses as infinity.
        if (!double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds)
            || !double.IsFinite(seconds) || seconds <= 0)
        {
            throw new CommandLineException($"--seconds needs a number of seconds above 0, not '{text}'.");
        }

        return seconds;
    }

    /// <summary>
    /// Only the ending is checked, in any letter case. The picture is written at quit, so a wrong
    /// name is refused before the run and not after it.
    /// </summary>
    private static string Png(string path) =>
        path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? path
            : throw new CommandLineException($"--screenshot writes a PNG file; its name must end in .png, not '{path}'.");

    private static CommandLineOptions Size(CommandLineOptions options, string text)
    {
        // "1280x" splits into "1280" and an empty text, which Side turns into null; "1x2x3" gives
        // three parts. Both end in the error below.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 && Side(parts[0]) is { } width && Side(parts[1]) is { } height)
        {
            // SizeGiven tells an explicit 1280x720 from the same numbers left as defaults.
            return options with { Width = width, Height = height, SizeGiven = true };
        }

        throw new CommandLineException(
            $"--size needs WIDTHxHEIGHT in pixels, each from {MinWindowSide} to {MaxWindowSide}, e.g. 1280x720; not '{text}'.");
    }

    /// <summary>
    /// Trailing percent signs are dropped, so 125 and 125% are the same. A value off the step is
    /// refused, not rounded.
    /// </summary>
    private static int Percent(string text) =>
        int.TryParse(text.TrimEnd('%'), NumberStyles.None, CultureInfo.InvariantCulture, out var percent)
        && percent is >= InterfaceScaleRules.Smallest and <= InterfaceScaleRules.Largest && percent % InterfaceScaleRules.Step == 0
            ? percent
            : throw new CommandLineException(
                $"--interface-scale needs a percentage from {InterfaceScaleRules.Smallest} to {InterfaceScaleRules.Largest} in steps of {InterfaceScaleRules.Step}, e.g. 125; not '{text}'.");

    /// <summary>
    /// Null stands for text that is not plain digits, overflows an int or lies outside the limits;
    /// Size reports them all with one message.
    /// </summary>
    private static int? Side(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var side)
        && side is >= MinWindowSide and <= MaxWindowSide
            ? side
            : null;

    private static string BuildUsage()
    {
        var text = new System.Text.StringBuilder(Options);
        text.Append("\n\nScenes for --scene:\n");
        foreach (var (name, shows) in SceneLauncher.Screens.OrderBy(screen => screen.Key, StringComparer.Ordinal))
        {
            // Names are padded to 12 characters to line up the descriptions; a longer name is not
            // cut but pushes its description right.
            text.Append(CultureInfo.InvariantCulture, $"  {name,-12}  {shows}\n");
        }

        return text.ToString().TrimEnd('\n');
    }

    private static string[] Actions(string text)
    {
        // Blank entries vanish and order and repeats stay: "make, ,skip,make" gives make, skip,
        // make. A lone comma leaves an empty array, which the last line refuses.
        var actions = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (var action in actions)
        {
            if (!ScriptedPlay.IsKnown(action))
            {
                throw new CommandLineException($"--play takes select, make, reproduce and skip, comma-separated; not '{action}'.");
            }
        }

        return actions.Length > 0 ? actions : throw new CommandLineException("--play needs at least one of select, make, reproduce and skip.");
    }
}
