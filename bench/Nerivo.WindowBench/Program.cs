using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Nerivo.WindowBench;

/// <summary>
/// Frame time of the game's window with a full tank against a bare raylib program drawing the same
/// meshes, in one run:
/// <c>xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Nerivo.WindowBench -- [--frames N] [--rounds N] [--width W --height H]</c>.
/// Rounds alternate the game and the bare program in the same window, so both see the same machine
/// load. Exit code 1 when the game's frame is over 1.25 times the bare one or it allocates once running.
/// </summary>
public static class Program
{
    private const double RatioGoal = 1.25;

    public static int Main(string[] args)
    {
        var frames = Option(args, "--frames", 300);
        var rounds = Option(args, "--rounds", 4);
        var width = Option(args, "--width", 1280);
        var height = Option(args, "--height", 720);
        var warmUp = Option(args, "--warm-up", 240);
        var content = Path.Combine(AppContext.BaseDirectory, "Content");
        using var trace = args.Contains("--trace-allocations") ? new AllocationTrace() : null;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The window host's flags without the display's frame pacing, so a frame takes what it costs.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "Nerivo window bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window: run under a display (xvfb-run).");
            return 2;
        }

        Raylib.SetTargetFPS(0);
        try
        {
            return Run(content, frames, rounds, warmUp, trace);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Run(string content, int frames, int rounds, int warmUp, AllocationTrace? trace)
    {
        using var game = GameUnderTest.Open(content, "tank");
        for (var i = 0; i < warmUp; i++)
        {
            game.Frame(drawInterface: true);
        }

        game.ResetBytes();
        trace?.On = true;
        // Sized up front, so keeping the times allocates nothing while the game is measured.
        var whole = new List<double>(frames * rounds);
        var scene = new List<double>(frames * rounds);
        var bare = new List<double>(frames * rounds);
        long allocated = 0;
        long steppedFrames = 0;
        int instances = 0, draws = 0, bareInstances = 0, bareDraws = 0;
        for (var round = 0; round < rounds; round++)
        {
            allocated += Measure(frames, whole, () => game.Frame(drawInterface: true));
            allocated += Measure(frames, scene, () => game.Frame(drawInterface: false));
            steppedFrames += 2L * frames;
            (draws, instances) = game.LastDraws;
            using var copy = BareScene.Capture(game.World);
            (bareDraws, bareInstances) = (copy.DrawCount, copy.InstanceCount);
            if (copy.LeavesOutProjector && round == 0)
            {
                Console.WriteLine("note: the scene has a projector, which the bare program does not draw");
            }

            for (var i = 0; i < 30; i++)
            {
                copy.Frame();
            }

            Measure(frames, bare, copy.Frame);
        }

        var wholeMs = Median(whole);
        var sceneMs = Median(scene);
        var bareMs = Median(bare);
        var perFrame = (double)allocated / steppedFrames;
        Console.WriteLine($"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {rounds} rounds of {frames} frames each, renderer {Gl()}");
        Console.WriteLine($"game: {instances} renderers in {draws} draws; bare: {bareInstances} in {bareDraws} draws");
        Console.WriteLine($"game, whole frame      median {wholeMs:0.000} ms  p90 {Percentile(whole, 0.9):0.000} ms");
        Console.WriteLine($"game, 3D scene only    median {sceneMs:0.000} ms  p90 {Percentile(scene, 0.9):0.000} ms");
        Console.WriteLine($"bare raylib, 3D scene  median {bareMs:0.000} ms  p90 {Percentile(bare, 0.9):0.000} ms");
        Console.WriteLine($"ratio whole/bare {wholeMs / bareMs:0.000}, 3D/bare {sceneMs / bareMs:0.000} (goal <= {RatioGoal})");
        Console.WriteLine($"allocated while running: {allocated} bytes in {steppedFrames} frames, {perFrame:0.0} bytes per frame (goal 0)");
        Console.WriteLine($"  of which world steps {game.StepBytes}, 3D drawing {game.SceneBytes}, interface and swap {game.InterfaceBytes}; {game.AllocatingFrames} frames allocated anything");
        return wholeMs / bareMs <= RatioGoal && allocated == 0 ? 0 : 1;
    }

    /// <summary>Runs <paramref name="frames"/> frames, adding each one's milliseconds; returns the bytes allocated meanwhile.</summary>
    private static long Measure(int frames, List<double> into, Action frame)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var last = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            frame();
            var now = Stopwatch.GetTimestamp();
            into.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }

        var after = GC.GetAllocatedBytesForCurrentThread();
        return after - before;
    }

    private static double Median(List<double> values) => Percentile(values, 0.5);

    private static double Percentile(List<double> values, double share)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Round(share * (sorted.Length - 1)))];
    }

    private static string Gl() => "OpenGL " + Rlgl.GetVersion();

    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
