/*
 * Measures reads and committed writes of the SQLite preference store in two separate ways. Run
 * sorts the arguments and starts either or both: BenchmarkDotNet drives the attributed read
 * methods between Setup and Cleanup, while MeasureWrites times single writes by hand and prints
 * percentiles. Both work on a store filled by OpenFilled in a fresh folder, which is deleted
 * afterwards. The fields belong to the read benchmarks alone; the write path keeps its own locals.
 */
using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Storage;

namespace Nerivo.Bench;

/// <summary>
/// The preference store's two speed goals: a read from the in-memory copy well under 1 µs
/// (BenchmarkDotNet), and a committed write with a 99th percentile under 1 ms (a stopwatch over
/// single writes, since a percentile is what matters there and not a mean).
/// </summary>
[MemoryDiagnoser]
public class StoreBench
{
    private const int WriteCount = 5000;
    /// <summary>
    /// Written before timing starts, so first-call costs stay out of the percentiles.
    /// </summary>
    private const int WarmUpWrites = 200;

    private string _folder = "";
    private GameLog? _log;
    private SqlitePreferenceStore? _store;

    /// <summary>
    /// The read store goes under the system's temporary folder whatever --dir says, because
    /// BenchmarkDotNet makes its own instance and sees none of Run's arguments.
    /// </summary>
    [GlobalSetup]
    public void Setup()
    {
        _folder = NewFolder(Path.GetTempPath());
        _log = new GameLog(TimeProvider.System);
        _store = OpenFilled(_folder, _log);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The store was opened with the log, so it closes first; the folder can go once the
        // database file is released.
        _store?.Dispose();
        _log?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// OpenFilled wrote this key as 35, so the stored value is read and not the default of 10.
    /// </summary>
    [Benchmark]
    public int GetInt() => _store!.GetInt("CurrentPearls", 10);

    [Benchmark]
    public string GetString() => _store!.GetString("CurrentCells", "2000");

    /// <summary>
    /// The miss path: OpenFilled writes no such key, so the default comes back.
    /// </summary>
    [Benchmark]
    public float GetFloatMissing() => _store!.GetFloat("NoSuchKey", 0.2f);

    /// <summary>
    /// Species 42 is among the 0 to 49 that OpenFilled writes, so this is a hit.
    /// </summary>
    [Benchmark]
    public bool HasKey() => _store!.HasKey("IsActivated_Species_42");

    public static int Run(string[] args)
    {
        var dir = Path.GetTempPath();
        var parts = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--dir" && i + 1 < args.Length)
            {
                // Steps over the folder name as well, so it is not taken for a group name.
                dir = args[++i];
            }
            else
            {
                parts.Add(args[i]);
            }
        }

        // Judged after --dir is taken out: a call with only --dir and a folder still runs both
        // groups.
        var all = parts.Count == 0;
        if (all || parts.Contains("reads"))
        {
            // In-process: the benchmark needs no separately generated and built project.
            var config = DefaultConfig.Instance.AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance));
            BenchmarkRunner.Run<StoreBench>(config);
        }

        if (all || parts.Contains("writes"))
        {
            MeasureWrites(dir);
        }

        return 0;
    }

    private static void MeasureWrites(string parent)
    {
        var folder = NewFolder(parent);
        try
        {
            using var log = new GameLog(TimeProvider.System);
            using var store = OpenFilled(folder, log);
            // The texts are made up front so that formatting stays out of the timed loop. Each
            // differs from the one before, from 2000 in steps of 12.5, so each write changes the
            // stored value; the first timed one, at i = 200, is 4500.
            var texts = Enumerable.Range(0, WarmUpWrites + WriteCount)
                .Select(i => (2000m + (i * 12.5m)).ToString(CultureInfo.InvariantCulture))
                .ToArray();
            for (var i = 0; i < WarmUpWrites; i++)
            {
                store.SetString("CurrentCells", texts[i]);
            }

            var ticks = new long[WriteCount];
            var total = Stopwatch.StartNew();
            for (var i = 0; i < WriteCount; i++)
            {
                var start = Stopwatch.GetTimestamp();
                store.SetString("CurrentCells", texts[WarmUpWrites + i]);
                // Keeps raw stopwatch ticks; converting them waits until the loop is over, so the
                // loop does little besides writing.
                ticks[i] = Stopwatch.GetTimestamp() - start;
            }

            total.Stop();
            // Sorting in place loses the order of the writes but lets a percentile be read by
            // index.
            Array.Sort(ticks);
            Console.WriteLine();
            Console.WriteLine($"Committed SetString writes to {Path.Combine(folder, SqlitePreferenceStore.FileName)} ({WriteCount} writes after {WarmUpWrites} warm-up):");
            Console.WriteLine($"  writes/s {WriteCount / total.Elapsed.TotalSeconds:F0}");
            foreach (var (name, fraction) in new[] { ("p50", 0.50), ("p90", 0.90), ("p99", 0.99), ("p99.9", 0.999), ("max", 1.0) })
            {
                // Nearest rank: the smallest time that at least this fraction of the writes did
                // not exceed. For 5000 writes p99 is ceil(4950) - 1 = index 4949, and max is index
                // 4999.
                var index = Math.Min(WriteCount - 1, (int)Math.Ceiling(fraction * WriteCount) - 1);
                Console.WriteLine($"  {name,-6} {Stopwatch.GetElapsedTime(0, ticks[index]).TotalMicroseconds,10:F1} µs");
            }

            var p99 = Stopwatch.GetElapsedTime(0, ticks[(int)Math.Ceiling(0.99 * WriteCount) - 1]);
            Console.WriteLine($"  goal p99 < 1 ms: {(p99 < TimeSpan.FromMilliseconds(1) ? "met" : "NOT met")}");
        }
        finally
        {
            // The store and the log are declared inside the try block, so both are closed by the
            // time the folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    // A store the size of a real save: the global keys and a dozen keys for each of 50 species.
    private static SqlitePreferenceStore OpenFilled(string folder, GameLog log)
    {
        var store = SqlitePreferenceStore.Open(Path.Combine(folder, SqlitePreferenceStore.FileName), log, TimeProvider.System);
        store.SetInt("CurrentPearls", 35);
        store.SetString("CurrentCells", "123456789.25");
        store.SetFloat("MaxOfflineCapacity", 0.2f);
        // Five keys for each of 50 species, with the three above, make 253 in all.
        for (var species = 0; species < 50; species++)
        {
            store.SetInt($"IsActivated_Species_{species}", 1);
            store.SetInt($"Species_{species}_SavedData", species * 10);
            store.SetString($"CurrentBoostCostAdded_Species_{species}", "1.0500");
            store.SetString($"CurrentReproductionCost_Species_{species}", "250000");
            store.SetString($"ReproductionStartedTime_Species_{species}", "06/01/2025 12:00:00");
        }

        return store;
    }

    /// <summary>
    /// The random part of the name keeps runs that share a parent folder apart.
    /// </summary>
    private static string NewFolder(string parent)
    {
        var folder = Path.Combine(parent, "nerivo-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }
}
