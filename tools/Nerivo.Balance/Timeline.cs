/*
 * Formats finished play logs as plain text for a designer. Print writes the rules of every player
 * first, then one table with totals per log, followed by its purchases when tracing is on, and
 * last the pacing goals. It only reads the logs, so they must come from completed runs: the end
 * balance, frames, errors and wall time are filled in when Play finishes. Span gives all tables
 * the same short form of time.
 */
using System.Globalization;
using MyCurrancy;

namespace Nerivo.Balance;

/// <summary>The runs as tables a designer can read: the rules, one row per species for each player, the totals and the pacing goals.</summary>
public static class Timeline
{
    public static void Print(TextWriter output, BalanceOptions options, IReadOnlyList<PlayLog> logs)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(logs);
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"A fresh save from the first fish on, batches of {options.Batch}, frames of {options.FrameSeconds:0.######} s of game time; times are since the start."));
        foreach (var log in logs)
        {
            foreach (var line in log.Rules.Describe())
            {
                output.WriteLine(line);
            }
        }

        foreach (var log in logs)
        {
            output.WriteLine();
            PrintSpecies(output, log);
            if (options.Trace)
            {
                PrintPurchases(output, log);
            }
        }

        output.WriteLine();
        output.WriteLine("Pacing goals:");
        // The goals are judged across all logs together, hence once after the players' tables.
        foreach (var goal in PacingGoals.Check(logs))
        {
            output.WriteLine($"  {(goal.Met ? "met   " : "MISSED")}  {goal.Player,-7} {goal.Asks}: {goal.Measured}");
        }
    }

    private static void PrintSpecies(TextWriter output, PlayLog log)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine($"{log.Rules.Name} player:");
        output.WriteLine($"{"#",2}  {"species",-26} {"fish",5} {"makes",6} {"unlocked",10} {"full",10} {"took",10}  {"cells/s when full",17}  {"children",8}");
        foreach (var m in log.Species)
        {
            // Needs both times; a species still filling at the end of the run leaves the cell
            // blank.
            var took = m.FullAt is { } full && m.UnlockedAt is { } unlocked ? Span(full - unlocked) : "";
            // ProductionWhenFull stays 0 until the species is full, so a blank avoids showing a
            // false zero.
            var production = m.FullAt is null ? "" : CurrancyConvertor.ToCurrencyFormat(m.ProductionWhenFull);
            output.WriteLine($"{m.Index,2}  {m.Name,-26} {m.Fish,5} {m.Makes,6} {Span(m.UnlockedAt),10} {Span(m.FullAt),10} {took,10}  {production,17}  {$"{m.Children}/{m.MaxChildren}",8}");
        }

        // Sums what each return added to the balance, bonus included; the decimal seed keeps the
        // sum exact in type and gives 0 without returns.
        var offline = log.Returns.Aggregate(0m, (sum, r) => sum + r.Cells);
        output.WriteLine(string.Create(c, $"At {Span(log.EndSeconds)}: {CurrancyConvertor.ToCurrencyFormat(log.EndCells)} cells, {CurrancyConvertor.ToCurrencyFormat(log.EndProduction)}/Sec; {log.Purchases.Count} purchases, {log.Taps} taps, {log.Videos} videos, {log.TimeTravels} time travels"));
        if (log.Returns.Count > 0)
        {
            output.WriteLine(string.Create(c, $"  {log.Returns.Count} returns collected {CurrancyConvertor.ToCurrencyFormat(offline)} cells offline in all."));
        }

        var days = log.EndSeconds / 86400d;
        // A run that ended at time 0 would divide by zero, so its cost per simulated day prints as
        // 0.
        output.WriteLine(string.Create(c, $"  simulated in {log.Wall.TotalSeconds:0.00} s ({log.Frames} frames, {(days > 0 ? log.Wall.TotalSeconds / days : 0):0.000} s a day)."));
        if (log.Errors.Count > 0)
        {
            output.WriteLine($"  The game logged {log.Errors.Count} error lines:");
            foreach (var error in log.Errors.Take(5))
            {
                output.WriteLine($"    {error}");
            }
        }
    }

    private static void PrintPurchases(TextWriter output, PlayLog log)
    {
        foreach (var p in log.Purchases)
        {
            // Upgrades are logged with species -1, which must not be used as an index; their name
            // column stays empty.
            var species = p.Species >= 0 ? log.Species[p.Species].Name : "";
            output.WriteLine($"{Span(p.Seconds),10}  {p.Kind,-22} {species,-26} {CurrancyConvertor.ToCurrencyFormat(p.Price)}");
        }
    }

    /// <summary>"42s", "3m 54s", "2h 05m", "3d 04h"; "-" when it never happened.</summary>
    public static string Span(double? seconds)
    {
        if (seconds is not { } s)
        {
            return "-";
        }

        // Rounding before choosing the unit carries over properly: 59.6 becomes 60 and prints "1m
        // 00s", not "60s". Smaller units are then cut, not rounded: 7,199 s prints "1h 59m".
        var span = TimeSpan.FromSeconds(Math.Round(s));
        return span.TotalMinutes < 1 ? $"{span.Seconds}s"
            : span.TotalHours < 1 ? $"{span.Minutes}m {span.Seconds:00}s"
            : span.TotalDays < 1 ? $"{span.Hours}h {span.Minutes:00}m"
            : $"{(int)span.TotalDays}d {span.Hours:00}h";
    }
}
