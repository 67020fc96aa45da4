using System.Globalization;
using MyCurrancy;

namespace Nerivo.Balance;

/// <summary>The run as a table a designer can read: one row per species, times in game time.</summary>
public static class Timeline
{
    public static void Print(TextWriter output, BalanceOptions options, IReadOnlyList<SpeciesMilestone> milestones, BalanceRun run, TimeSpan wall)
    {
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"Greedy player, {options.TapRate:0.##} taps/s, batches of {options.Batch}, {Span(run.Seconds)} of game time in {wall.TotalSeconds:0.0} s ({run.Frames} frames)."));
        output.WriteLine();
        output.WriteLine($"{"#",2}  {"species",-26} {"fish",5} {"makes",6} {"unlocked",10} {"full",10} {"took",10}  {"cells/s when full",17}  {"children",8} {"first child",11} {"last child",11}");
        double? previousFull = 0d;
        foreach (var m in milestones)
        {
            var took = m.FullAt is { } full && previousFull is { } before ? Span(full - before) : "";
            output.WriteLine(
                $"{m.Index,2}  {m.Name,-26} {m.Fish,5} {m.Makes,6} {Span(m.UnlockedAt),10} {Span(m.FullAt),10} {took,10}  {(m.FullAt is null ? "" : CurrancyConvertor.ToCurrencyFormat(m.ProductionWhenFull)),17}  {$"{m.Children}/{m.MaxChildren}",8} {Span(m.FirstChildAt),11} {Span(m.LastChildAt),11}");
            previousFull = m.FullAt;
        }

        output.WriteLine();
        output.WriteLine($"At the end: {CurrancyConvertor.ToCurrencyFormat(run.Cells)} cells, {CurrancyConvertor.ToCurrencyFormat(run.Production)}/Sec, {run.Taps} taps.");
        var errors = run.Errors;
        if (errors.Count > 0)
        {
            output.WriteLine($"The game logged {errors.Count} error lines; the first: {errors[0].Message}");
        }
    }

    /// <summary>"42s", "3m 54s", "2h 05m", "3d 04h"; empty when it never happened.</summary>
    public static string Span(double? seconds)
    {
        if (seconds is not { } s)
        {
            return "-";
        }

        var span = TimeSpan.FromSeconds(Math.Round(s));
        return span.TotalMinutes < 1 ? $"{span.Seconds}s"
            : span.TotalHours < 1 ? $"{span.Minutes}m {span.Seconds:00}s"
            : span.TotalDays < 1 ? $"{span.Hours}h {span.Minutes:00}m"
            : $"{(int)span.TotalDays}d {span.Hours:00}h";
    }
}
