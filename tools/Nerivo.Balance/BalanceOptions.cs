/*
 * Turns the command line into an immutable record of settings, and that record into the rules of
 * the players to simulate. Parse starts from the defaults and replaces one property per option; it
 * checks player, frame and batch only after the last argument, so the order of options does not
 * matter and a repeated one keeps its last value. Bad input ends in an ArgumentException that
 * names the option. Rules then reads the finished record.
 */
using System.Globalization;

namespace Nerivo.Balance;

/// <summary>What to simulate: which players, for how long, how they tap and watch, from which content, and where the plot goes.</summary>
public sealed record BalanceOptions(
    string Players,
    double Days,
    double TapRate,
    double VideoGapMinutes,
    int Batch,
    float FrameSeconds,
    string ContentFolder,
    string PlotFile,
    bool Trace = false)
{
    /// <summary>
    /// The defaults quoted here repeat the ones Parse starts from, so change both together.
    /// </summary>
    public const string Usage =
        """
        usage: Nerivo.Balance [--player active|casual|both] [--days DAYS] [--tap-rate TAPS_PER_SECOND]
                              [--video-gap MINUTES] [--batch 10|50|100] [--frame SECONDS]
                              [--content FOLDER] [--plot FILE] [--trace]

          --player     which player to simulate (default both)
          --days       longest stretch of time to play (default 90); a player stops at the last species
          --tap-rate   taps on the big cell per second while playing (default 3)
          --video-gap  minutes between two videos at the least (default 10)
          --batch      batch size setting the players keep (default 10)
          --frame      game time of one simulated frame: 0.5 (default: one frame per tick) or a
                       fraction of it such as 0.015625, to check that long frames change nothing
          --content    folder with species.json and dataset.tsv (default: the copy beside the tool)
          --plot       where to write the timeline picture (default balance-timeline.png)
          --trace      also print every purchase: when, what, which species, the price
        """;

    public static BalanceOptions Parse(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new BalanceOptions("both", 90, 3, 10, 10, BalanceWorld.LongStepSeconds, Path.Combine(AppContext.BaseDirectory, "Content"), "balance-timeline.png");
        for (var i = 0; i < args.Length; i++)
        {
            // Moves i onto the value, so the loop's own i++ then goes to the next option. The next
            // argument is taken as it stands, even if it begins with dashes.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            // Value has already moved i when the message is built, so args[i - 1] is the option
            // and args[i] the refused text. The invariant culture makes the decimal mark a point
            // on every machine; negative numbers, NaN and infinity are refused.
            double Number() => double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && n >= 0 && double.IsFinite(n)
                ? n
                : throw new ArgumentException($"{args[i - 1]} needs a number of at least 0, not \"{args[i]}\".");
            options = args[i] switch
            {
                "--player" => options with { Players = Value() },
                "--days" => options with { Days = Number() },
                "--tap-rate" => options with { TapRate = Number() },
                "--video-gap" => options with { VideoGapMinutes = Number() },
                "--batch" => options with { Batch = (int)Number() },
                "--frame" => options with { FrameSeconds = (float)Number() },
                "--content" => options with { ContentFolder = Value() },
                "--plot" => options with { PlotFile = Value() },
                "--trace" => options with { Trace = true },
                _ => throw new ArgumentException($"Unknown option {args[i]}."),
            };
        }

        if (options.Players is not ("active" or "casual" or "both"))
        {
            throw new ArgumentException($"--player takes active, casual or both, not \"{options.Players}\".");
        }

        // A whole number of frames must fit between two decisions: with half a second, 0.015625
        // gives 32 and passes, while 0.2 gives 2.5 and fails. A frame of zero is caught by the
        // first test.
        var perDecision = Player.DecisionSeconds / options.FrameSeconds;
        if (options.FrameSeconds <= 0f || Math.Abs(perDecision - Math.Round(perDecision)) > 1e-9)
        {
            throw new ArgumentException("--frame must divide half a second exactly: 0.5, 0.25, 0.125, 0.0625, 0.03125, 0.015625 ...");
        }

        // BalanceWorld.Step throws for a frame above the clock's maximum unless it is exactly the
        // long step. This also stops huge frames, whose quotient is so near 0 that it passes the
        // rounding test above.
        if (options.FrameSeconds > Engine.Timing.GameClock.MaximumDeltaTime && options.FrameSeconds != BalanceWorld.LongStepSeconds)
        {
            throw new ArgumentException("--frame is at most half a second.");
        }

        // The cast to int drops the fraction, so 10.9 becomes 10 and 0.5 becomes 0, which is
        // refused here.
        if (options.Batch < 1)
        {
            throw new ArgumentException("--batch must be at least 1.");
        }

        return options;
    }

    /// <summary>
    /// Yields lazily, active before casual, both with the same tap rate and video gap. A record
    /// built without Parse and with another player name yields nothing.
    /// </summary>
    public IEnumerable<PlayerRules> Rules()
    {
        var gap = TimeSpan.FromMinutes(VideoGapMinutes);
        if (Players is "active" or "both")
        {
            yield return PlayerRules.Active(TapRate, gap);
        }

        if (Players is "casual" or "both")
        {
            yield return PlayerRules.Casual(TapRate, gap);
        }
    }
}
