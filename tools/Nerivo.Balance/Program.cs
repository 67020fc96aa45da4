using System.Diagnostics;
using Nerivo.Game.Content;

namespace Nerivo.Balance;

/// <summary>
/// Plays the game greedily on a simulated clock and prints when each species is unlocked and full:
/// <c>dotnet run -c Release --project tools/Nerivo.Balance -- --tap-rate 3 --hours 720</c>.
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

        var watch = Stopwatch.StartNew();
        using var run = new BalanceRun(content, options);
        if (options.Trace)
        {
            run.Trace = (seconds, name, made, price) =>
                Console.WriteLine($"{Timeline.Span(seconds),10}  {name,-26} {made,4} fish  paid {MyCurrancy.CurrancyConvertor.ToCurrencyFormat(price)}");
        }

        var timeline = run.Play();
        watch.Stop();
        Timeline.Print(Console.Out, options, timeline, run, watch.Elapsed);
        return 0;
    }
}
