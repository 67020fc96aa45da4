using System.Globalization;
using Nerivo.Engine.Timing;

namespace Nerivo.Balance;

/// <summary>What to simulate: how fast the player taps, for how long, in which batches, from which content.</summary>
public sealed record BalanceOptions(double TapRate, double Hours, int Batch, float FrameSeconds, string ContentFolder, bool Trace = false)
{
    public const string Usage =
        """
        usage: Nerivo.Balance [--tap-rate TAPS_PER_SECOND] [--hours HOURS] [--batch 10|50|100] [--frame SECONDS] [--content FOLDER] [--trace]

          --tap-rate  taps on the big cell per second while playing (default 3)
          --hours     game time to simulate (default 720, thirty days); stops early once every species is full
          --batch     batch size setting the player keeps (default 10)
          --frame     length of one simulated frame in seconds (default and most 0.3333, the longest frame the clock takes)
          --content   folder with species.json and dataset.tsv (default: the copy beside the tool)
          --trace     also print every make: when, which species, fish made, batch price
        """;

    public static BalanceOptions Parse(string[] args)
    {
        var options = new BalanceOptions(3, 720, 10, GameClock.MaximumDeltaTime, Path.Combine(AppContext.BaseDirectory, "Content"));
        for (var i = 0; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            double Number() => double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && n >= 0
                ? n
                : throw new ArgumentException($"{args[i - 1]} needs a number of at least 0, not \"{args[i]}\".");
            options = args[i] switch
            {
                "--tap-rate" => options with { TapRate = Number() },
                "--hours" => options with { Hours = Number() },
                "--batch" => options with { Batch = (int)Number() },
                "--frame" => options with { FrameSeconds = (float)Number() },
                "--content" => options with { ContentFolder = Value() },
                "--trace" => options with { Trace = true },
                _ => throw new ArgumentException($"Unknown option {args[i]}."),
            };
        }

        if (options.FrameSeconds <= 0f || options.FrameSeconds > GameClock.MaximumDeltaTime)
        {
            throw new ArgumentException("--frame must be above 0 and at most a third of a second, the longest frame the game's clock takes.");
        }

        if (options.Batch < 1)
        {
            throw new ArgumentException("--batch must be at least 1.");
        }

        return options;
    }
}
