/*
 * Fills a throwaway SQLite save with 150 keys and a thinned year of history, then times history
 * samples and background backups against it. Run owns the temporary folder and deletes it after
 * Measure has closed all it opened there. Measure builds a headless world around the save, warms
 * both paths up, fills three arrays of milliseconds and hands them to Print and Percentile. The
 * result doubles as the process exit code: 0 when both 99th percentiles on the game's thread are
 * under the budget, 1 otherwise.
 */
using System.Diagnostics;
using System.Globalization;
using Nerivo.Engine.Hosting;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Storage;
using Nerivo.Game.Core;
using Nerivo.Game.Idle.Statistics;

namespace Nerivo.Bench.Keeping;

/// <summary>
/// What keeping the save costs the frame it happens in, on a real SQLite save with a year of thinned
/// history: a history sample (the play time written, the row inserted, the history thinned) runs on the
/// game's thread and must stay under 2 ms; a backup runs on a worker, so its frame pays only for
/// starting it, and its own duration is printed beside.
/// </summary>
public static class KeepingBench
{
    private const int Samples = 300;
    /// <summary>
    /// With 40 runs the 99th percentile is simply the slowest one: floor(0.99 * 40) = 39, the last
    /// index.
    /// </summary>
    private const int Backups = 40;
    private const double FrameBudgetMs = 2.0;

    public static int Run(string[] args)
    {
        _ = args;
        var folder = Path.Combine(Path.GetTempPath(), $"nerivo-keeping-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            return Measure(folder);
        }
        finally
        {
            // Runs after the using declarations in Measure have closed the save, whose files lie
            // in this folder, and also when the measuring throws.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int Measure(string folder)
    {
        using var log = new GameLog(TimeProvider.System);
        using var store = SqlitePreferenceStore.Open(Path.Combine(folder, SqlitePreferenceStore.FileName), log, TimeProvider.System);
        for (var i = 0; i < 150; i++)
        {
            store.SetString("Key_" + i.ToString(CultureInfo.InvariantCulture), "1234567.89");
        }

        // A second handle on the same database file that the store has open, so samples and
        // preference writes meet in one save as they would in play.
        using var history = new SaveHistory(store.Path);
        var thinnedYear = FillYear(history);
        var backups = new SaveBackups(store.Path, Path.Combine(folder, SaveBackups.FolderName), log, TimeProvider.System);

        using var host = new HeadlessHost(TimeProvider.System, null, log);
        var world = host.World;
        // The services are registered before the managers are added, so the components can find
        // them from their first moment on.
        world.Services.Set<IPreferenceStore>(store);
        world.Services.Set(new SavedState(store, log, TimeProvider.System, CultureInfo.GetCultureInfo("en-US")));
        world.Services.Set<IHistoryTable>(history);
        var managers = world.CreateObject("Managers");
        managers.AddComponent<GameManager>();
        var statistics = managers.AddComponent<StatisticsManager>();
        host.Step();

        // The first calls pay for compiling the code and starting the worker threads, once per run of the game.
        for (var i = 0; i < 20; i++)
        {
            statistics.Sample();
            backups.TakeInBackground("play").Wait();
        }

        // Each sample adds to the history, so later runs work on the table the earlier ones left
        // behind.
        var sampleTimes = new double[Samples];
        for (var i = 0; i < Samples; i++)
        {
            var watch = Stopwatch.StartNew();
            statistics.Sample();
            sampleTimes[i] = watch.Elapsed.TotalMilliseconds;
        }

        var startTimes = new double[Backups];
        var workerTimes = new double[Backups];
        for (var i = 0; i < Backups; i++)
        {
            var watch = Stopwatch.StartNew();
            var task = backups.TakeInBackground("play");
            // Read before the wait: this is only what the calling thread pays to get the backup
            // going. The same watch runs on, so the worker's time below includes this start.
            startTimes[i] = watch.Elapsed.TotalMilliseconds;
            // Waiting here keeps one backup from overlapping the next and disturbing its figures.
            task.Wait();
            workerTimes[i] = watch.Elapsed.TotalMilliseconds;
        }

        Console.WriteLine($"history: {thinnedYear} rows of a year of play, {statistics.Samples.Count} in memory");
        Print("history sample on the game's thread", sampleTimes);
        Print("starting a backup on the game's thread", startTimes);
        Print("a backup on its worker (not on the frame)", workerTimes);
        // The worker's times are left out on purpose, since the frame does not wait for them.
        var worst = Math.Max(Percentile(sampleTimes, 0.99), Percentile(startTimes, 0.99));
        Console.WriteLine(worst < FrameBudgetMs ? $"goal met: p99 under {FrameBudgetMs} ms" : $"goal missed: p99 {worst:F3} ms");
        return worst < FrameBudgetMs ? 0 : 1;
    }

    private static int FillYear(SaveHistory history)
    {
        // One moment a minute for 365 days gives 525,600 candidates, the present moment excluded.
        // The thinning rule picks which to drop, and only the rest are written, so the table
        // starts in its thinned shape. Returns the number of rows written.
        var now = DateTimeOffset.UtcNow;
        var moments = new List<long>();
        for (var at = now - TimeSpan.FromDays(365); at < now; at += TimeSpan.FromMinutes(1))
        {
            moments.Add(at.ToUnixTimeMilliseconds());
        }

        var drop = new HashSet<long>(HistoryThinning.ToDrop(moments, now.ToUnixTimeMilliseconds()));
        var count = 0;
        foreach (var at in moments)
        {
            if (!drop.Contains(at))
            {
                history.Add(HistorySampleText.Write(new HistorySample(DateTimeOffset.FromUnixTimeMilliseconds(at), count * 60L, 123_456_789m, 4_321.5m, 40, new int[14], new int[14])));
                count++;
            }
        }

        return count;
    }

    private static void Print(string what, double[] times)
    {
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{what}: p50 {Percentile(times, 0.5):F3} ms, p99 {Percentile(times, 0.99):F3} ms, max {times.Max():F3} ms ({times.Length} runs)"));
    }

    private static double Percentile(double[] times, double share)
    {
        // Sorts a copy, so the caller's array keeps its run order. The index is floor(share *
        // length): for 300 samples, 0.5 gives index 150 and 0.99 gives 297. The cap holds a share
        // of 1 inside the array; an empty array would fail.
        var sorted = times.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Floor(share * sorted.Length))];
    }
}
