using Nerivo.Game.Content;

namespace Nerivo.Balance;

/// <summary>
/// Plays the whole economy for an active and a casual player on a simulated clock, prints the
/// timeline with the pacing goals and draws it as a picture:
/// <c>dotnet run -c Release --project tools/Nerivo.Balance</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        BalanceOptions options;
        try
        {
            options = BalanceOptions.Parse(args);
        }
        catch (ArgumentException bad)
        {
            Console.Error.WriteLine(bad.Message);
            Console.Error.WriteLine(BalanceOptions.Usage);
            return 2;
        }

        SpeciesContent content;
        try
        {
            content = SpeciesContent.Load(options.ContentFolder);
        }
        catch (ContentFileException bad)
        {
            Console.Error.WriteLine(bad.Message);
            return 3;
        }

        var logs = new List<PlayLog>();
        foreach (var rules in options.Rules())
        {
            using var world = new BalanceWorld(content, options.Batch);
            logs.Add(new Player(world, rules, options.FrameSeconds).Play(TimeSpan.FromDays(options.Days)));
        }

        Timeline.Print(Console.Out, options, logs);
        try
        {
            TimelinePlot.Write(options.PlotFile, logs);
            Console.WriteLine($"Plot: {Path.GetFullPath(options.PlotFile)}");
        }
        catch (IOException bad)
        {
            Console.Error.WriteLine($"The plot could not be written to {options.PlotFile}: {bad.Message}");
            return 4;
        }
        catch (UnauthorizedAccessException bad)
        {
            Console.Error.WriteLine($"The plot could not be written to {options.PlotFile}: {bad.Message}");
            return 4;
        }

        return PacingGoals.Check(logs).All(g => g.Met) ? 0 : 1;
    }
}
