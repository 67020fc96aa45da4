/*
 * Times and weighs one frame of a FrameScene along two paths. Run reads the command line and calls
 * Measure twice, first without and then with the fired events, and turns the two results into an
 * exit code. With the word bdn it also hands the class to BenchmarkDotNet, which calls Setup,
 * Frame and Cleanup for each combination of the parameters. Both paths step a new scene through
 * the same warm-up before they measure.
 */
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Nerivo.Bench.Frame;

/// <summary>
/// The cost of one frame of a running scene (<see cref="FrameScene"/>): time per frame and bytes allocated
/// per frame, whose goal is 0 once the scene runs. The harness measures allocations with
/// <see cref="GC.GetAllocatedBytesForCurrentThread"/> over many frames after a warm-up; BenchmarkDotNet
/// gives the time with its statistics.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    /// <summary>
    /// At one event every 30 frames, 600 frames fire 20 events, so each of the three kinds has run
    /// at least six times before measuring starts.
    /// </summary>
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 20_000;

    private FrameScene? _scene;

    [Params(FrameScene.DefaultObjectCount)]
    public int Objects { get; set; }

    /// <summary>With the tweens of a make, a reproduction and a popup fired in turn.</summary>
    [Params(false, true)]
    public bool Events { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new FrameScene(Objects, Events);
        for (var i = 0; i < WarmUpFrames; i++)
        {
            _scene.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _scene?.Dispose();

    [Benchmark]
    public void Frame() => _scene!.Step();

    /// <summary>
    /// Returns 0 when both measurements allocated nothing, 1 when either allocated, and 2 on an
    /// unknown option, before anything is measured.
    /// </summary>
    public static int Run(string[] args)
    {
        var objects = FrameScene.DefaultObjectCount;
        var frames = MeasuredFrames;
        var withBenchmarkDotNet = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a value after the option; as the last argument it falls to the
                // default case and is reported as unknown. The ++i below consumes the value so the
                // loop doesn't read it as an option.
                case "--objects" when i + 1 < args.Length:
                    objects = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
                    break;
                case "--frames" when i + 1 < args.Length:
                    frames = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
                    break;
                case "bdn":
                    withBenchmarkDotNet = true;
                    break;
                default:
                    Console.Error.WriteLine($"unknown frame option '{args[i]}'");
                    return 2;
            }
        }

        var met = Measure(objects, frames, withEvents: false);
        // &= doesn't short-circuit, so the second measurement runs and prints even when the first
        // missed the goal.
        met &= Measure(objects, frames, withEvents: true);
        if (withBenchmarkDotNet)
        {
            var config = DefaultConfig.Instance.AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance));
            BenchmarkRunner.Run<FrameBench>(config);
        }

        return met ? 0 : 1;
    }

    private static bool Measure(int objects, int frames, bool withEvents)
    {
        using var scene = new FrameScene(objects, withEvents);
        for (var i = 0; i < WarmUpFrames; i++)
        {
            scene.Step();
        }

        var eventsBefore = scene.Events;
        // Allocated before the byte counter is read, so the array isn't charged to the frames;
        // sorting and printing likewise wait until the counter has been read again.
        var times = new long[frames];
        var total = new Stopwatch();
        var collections = GC.CollectionCount(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        total.Start();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            scene.Step();
            times[i] = Stopwatch.GetTimestamp() - start;
        }

        total.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        collections = GC.CollectionCount(0) - collections;
        Array.Sort(times);
        var perFrame = (double)allocated / frames;
        Console.WriteLine(withEvents
            ? $"Frame of {objects} moving, tweened objects, with a make, a reproduction and a popup in turn every half second ({frames} frames after {WarmUpFrames} warm-up):"
            : $"Frame of {objects} moving, tweened objects ({frames} frames after {WarmUpFrames} warm-up):");
        Console.WriteLine($"  mean   {total.Elapsed.TotalMicroseconds / frames,10:F1} µs");
        foreach (var (name, fraction) in new[] { ("p50", 0.50), ("p90", 0.90), ("p99", 0.99), ("max", 1.0) })
        {
            // Nearest-rank percentile over the sorted times: with 20000 frames p50 gives
            // ceil(10000) - 1 = 9999, and max gives 19999, the last index.
            var index = Math.Min(frames - 1, (int)Math.Ceiling(fraction * frames) - 1);
            // The stored values are raw Stopwatch ticks; measuring from 0 turns each into a
            // duration.
            Console.WriteLine($"  {name,-6} {Stopwatch.GetElapsedTime(0, times[index]).TotalMicroseconds,10:F1} µs");
        }

        Console.WriteLine($"  allocated {allocated} bytes in all, {perFrame:F2} bytes/frame, {collections} gen-0 collections");
        var world = scene.Host.World;
        Console.WriteLine($"  running: {world.Tweens.Count} tweens, {world.Routines.Count} routines, {world.Calls.Count} calls, {scene.Scrolls} list scroll moves");
        if (withEvents)
        {
            Console.WriteLine($"  events fired while measured: {scene.Events - eventsBefore} (each starts 4 or 5 tweens)");
        }

        Console.WriteLine($"  goal 0 bytes/frame: {(allocated == 0 ? "met" : "NOT met")}");
        return allocated == 0;
    }
}
