/*
 * Opens one raylib window, picks a mode from the arguments, and prints what it measured. Main
 * tests for a steady run over a save, a picture comparison, a single picture and the interface
 * alone, in that order, and otherwise falls through to the full comparison in Run. Run and
 * RunInterface share a pattern: untimed warm-up frames, then rounds whose variants change places,
 * each variant keeping its times in its own Block. Results are compared within a round first and
 * the median taken over the rounds, so a slow spell of the machine weighs on both sides of a
 * comparison.
 */
using System.Globalization;
using Nerivo.Engine.Raylib.Rendering;
using Raylib_cs;

namespace Nerivo.WindowBench;

/// <summary>
/// Frame time of the game's window with a full tank against a bare raylib program drawing the same
/// meshes, in one run:
/// <c>xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Nerivo.WindowBench -- [--frames N] [--rounds N] [--width W --height H] [--scene tank|game|...] [--game-shaders]</c>.
/// Rounds alternate the game and the bare program in the same window, so both see the same machine
/// load. Exit code 1 when the game's frame is over 1.25 times the bare one or it allocates once running.
/// <c>--save [--seconds N]</c> instead runs a new game over a real save file for a while and counts what it allocates.
/// </summary>
public static class Program
{
    /// <summary>
    /// Held against the median of the per-round ratios for whole frames; the ratio for 3D-only
    /// frames is printed but does not decide the exit code.
    /// </summary>
    private const double RatioGoal = 1.25;

    public static int Main(string[] args)
    {
        var frames = Option(args, "--frames", 300);
        var rounds = Option(args, "--rounds", 4);
        var width = Option(args, "--width", 1280);
        var height = Option(args, "--height", 720);
        var warmUp = Option(args, "--warm-up", 240);
        var content = Path.Combine(AppContext.BaseDirectory, "Content");
        // Stays null without the flag, which is why its users write trace?.On. It is declared
        // outside the try, so it is disposed after the window has closed.
        using var trace = args.Contains("--trace-allocations") ? new AllocationTrace() : null;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The window host's flags without the display's frame pacing, so a frame takes what it costs.
        Raylib.SetConfigFlags(SceneTarget.IsSupported() ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        // raylib reads the configuration flags while it creates the window, so they have to be set
        // before this call. Multisampling is asked of the window itself only where SceneTarget
        // reports no support.
        Raylib.InitWindow(width, height, "Nerivo window bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window: run under a display (xvfb-run).");
            // Exit code 2 means nothing was measured, as opposed to 1 for a missed goal. This
            // return comes before the try, so CloseWindow is not called for a window that never
            // opened.
            return 2;
        }

        // Zero switches off raylib's own frame limiter, which would otherwise add waiting time to
        // each measured frame.
        Raylib.SetTargetFPS(0);
        try
        {
            // A --scene given as the last argument has no value after it and falls back to "tank".
            var at = Array.IndexOf(args, "--scene");
            var scene = at >= 0 && at + 1 < args.Length ? args[at + 1] : "tank";
            if (args.Contains("--save"))
            {
                // The scene name is not passed on here: the steady run opens its game with a null
                // screen.
                return SteadyRun.Run(content, Option(args, "--seconds", 60), Option(args, "--warm-up-seconds", 10), trace);
            }

            if (args.Contains("--compare-picture"))
            {
                // Reads --frames again, because this mode falls back to 120 frames and not to the
                // 300 used for timing.
                return PictureCheck.Run(content, scene, Option(args, "--frames", 120));
            }

            var direct = args.Contains("--direct-interface");
            var picture = Array.IndexOf(args, "--picture");
            // Without a file name after it, --picture is ignored and the run goes on to the
            // measurements below.
            if (picture >= 0 && picture + 1 < args.Length)
            {
                return TakePicture(content, scene, args[picture + 1]);
            }

            return args.Contains("--interface-alone")
                ? RunInterface(content, scene, frames, rounds, warmUp, direct)
                : Run(content, scene, frames, rounds, warmUp, args.Contains("--game-shaders"), trace, direct, args.Contains("--changes"));
        }
        finally
        {
            // Run, RunInterface, TakePicture and SteadyRun dispose their game before they return,
            // so it is gone before the window and its graphics context are.
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Times whole frames, frames without the interface, and the bare copy, and returns 0 only when
    /// both the ratio goal and the zero-allocation goal are met.
    /// </summary>
    private static int Run(string content, string screen, int frames, int rounds, int warmUp, bool gameShaders, AllocationTrace? trace, bool direct, bool changes)
    {
        using var game = GameUnderTest.Open(content, screen);
        game.KeepsPicture = !direct;
        // Null when the counters can't be opened; the counting step and the samples ratio are then
        // skipped, while the timing goes on as usual.
        using var counters = GlCounters.TryOpen();
        for (var i = 0; i < warmUp; i++)
        {
            game.Frame(drawInterface: true);
        }

        // Done after the warm-up, so the bytes of first-time work don't enter the breakdown
        // printed at the end. The changed names are collected from this point on for the same
        // reason.
        game.ResetBytes();
        game.ChangedNames = changes ? new Dictionary<string, int>(StringComparer.Ordinal) : null;
        trace?.On = true;
        // Sized up front, so keeping the times allocates nothing while the game is measured.
        var whole = new Block(frames * rounds);
        var scene = new Block(frames * rounds);
        var bare = new Block(frames * rounds);
        // One ratio per round, taken between medians measured close together. Dividing the overall
        // medians instead would mix rounds run under different load.
        var wholeRatios = new List<double>(rounds);
        var sceneRatios = new List<double>(rounds);
        long allocated = 0;
        long steppedFrames = 0;
        int instances = 0, draws = 0, bareInstances = 0, bareDraws = 0;
        long triangles = 0, bareTriangles = 0;
        for (var round = 0; round < rounds; round++)
        {
            // A fresh copy is captured each round because the game's world has moved on since the
            // last one; it is disposed when the round ends. The draw counts are overwritten each
            // time, so the table shows those of the last round.
            using var copy = BareScene.Capture(game.World, simple: !gameShaders);
            (draws, instances, triangles) = game.LastDraws;
            (bareDraws, bareInstances, bareTriangles) = (copy.DrawCount, copy.InstanceCount, copy.TriangleCount);
            // Untimed frames for the new copy, so the cost of its first draws stays out of the
            // bare times.
            for (var i = 0; i < 30; i++)
            {
                copy.Frame();
            }

            // The order turns each round, so no one of the three always runs after the same other.
            for (var turn = 0; turn < 3; turn++)
            {
                // Round 0 runs whole, 3D only, bare; round 1 runs 3D only, bare, whole; round 2
                // runs bare, whole, 3D only; round 3 starts over with the order of round 0.
                switch ((round + turn) % 3)
                {
                    case 0:
                        // The lambda is static and gets the game as an argument, so it captures
                        // nothing and needs no closure object that could show up among the counted
                        // bytes.
                        allocated += whole.Measure(frames, static g => g.Frame(drawInterface: true), game);
                        steppedFrames += frames;
                        break;
                    case 1:
                        allocated += scene.Measure(frames, static g => g.Frame(drawInterface: false), game);
                        steppedFrames += frames;
                        break;
                    default:
                        // The returned bytes are dropped on purpose of the goal: only the game's
                        // frames add to allocated and steppedFrames.
                        bare.Measure(frames, static c => c.Frame(), copy);
                        break;
                }
            }

            // Must come after all three turns, since it needs this round's median of each. For
            // example, 5.0 ms against 4.0 ms gives 1.25, which still meets the goal.
            wholeRatios.Add(whole.RoundMedian / bare.RoundMedian);
            sceneRatios.Add(scene.RoundMedian / bare.RoundMedian);
            if (counters is not null)
            {
                // Counted in extra frames after the round's timing, so the counters can't slow the
                // timed frames. These lambdas do capture, but allocated sums only what Measure
                // returned.
                whole.AddCount(counters.Count((b, e) => game.Frame(true, b, e)));
                scene.AddCount(counters.Count((b, e) => game.Frame(false, b, e)));
                bare.AddCount(counters.Count((b, e) => copy.Frame(b, e)));
            }
        }

        var wholeRatio = Median(wholeRatios);
        // Both kinds of game frame count: with the defaults, 2 x 300 x 4 = 2400 frames, so 4800
        // bytes would print as 2.0 per frame. The cast keeps the fraction.
        var perFrame = (double)allocated / steppedFrames;
        Console.WriteLine($"scene {screen}, window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {rounds} rounds of {frames} frames each in turning order, renderer {Gl()}");
        Console.WriteLine($"bare scene: {(gameShaders ? "the game's shaders" : "a plain lit and fogged shader")}, no interface; the game's scene is not drawn behind {game.HiddenPanels} opaque panels");
        Console.WriteLine(game.DrawsOffscreen
            ? $"both scenes drawn into an offscreen {SceneTarget.WantedSamples}x multisampled framebuffer and resolved; the interface single-sampled"
            : "the scenes drawn straight into the window (multisampled only when the offscreen framebuffer's functions are missing)");
        Console.WriteLine();
        Console.WriteLine("                          game, whole   game, 3D only   bare");
        Console.WriteLine($"3D draws                  {draws,11}   {draws,13}   {bareDraws,4}");
        Console.WriteLine($"instances                 {instances,11}   {instances,13}   {bareInstances,4}");
        Console.WriteLine($"3D triangles              {triangles,11:N0}   {triangles,13:N0}   {bareTriangles:N0}");
        Console.WriteLine($"interface elements        {game.LastInterface.Elements,11}");
        Console.WriteLine($"interface draw calls      {game.LastInterface.Batches,11}");
        Console.WriteLine($"triangles sent (GL)       {whole.Triangles,11:N0}   {scene.Triangles,13:N0}   {bare.Triangles:N0}");
        Console.WriteLine($"samples passed (GL)       {whole.Samples,11:N0}   {scene.Samples,13:N0}   {bare.Samples:N0}");
        Console.WriteLine($"frame, median ms          {whole.Median,11:0.00}   {scene.Median,13:0.00}   {bare.Median:0.00}");
        Console.WriteLine($"frame, p90 ms             {whole.P90,11:0.00}   {scene.P90,13:0.00}   {bare.P90:0.00}");
        Console.WriteLine($"main thread CPU ms/frame  {whole.ThreadCpu,11:0.00}   {scene.ThreadCpu,13:0.00}   {bare.ThreadCpu:0.00}");
        Console.WriteLine($"process CPU ms/frame      {whole.ProcessCpu,11:0.00}   {scene.ProcessCpu,13:0.00}   {bare.ProcessCpu:0.00}");
        Console.WriteLine();
        Console.WriteLine($"frame time / bare, median of per-round ratios: whole {wholeRatio:0.000} ({wholeRatios.Min():0.00}-{wholeRatios.Max():0.00}), 3D only {Median(sceneRatios):0.000} (goal <= {RatioGoal})");
        Console.WriteLine($"main thread CPU / bare: whole {whole.ThreadCpu / bare.ThreadCpu:0.00}, 3D only {scene.ThreadCpu / bare.ThreadCpu:0.00}; process CPU / bare: whole {whole.ProcessCpu / bare.ProcessCpu:0.00}");
        // Stays zero when there are no counters, and dividing by it would print a meaningless
        // ratio.
        if (bare.Samples > 0)
        {
            Console.WriteLine($"samples passed / bare: whole {(double)whole.Samples / bare.Samples:0.00}, 3D only {(double)scene.Samples / bare.Samples:0.00}");
        }

        Console.WriteLine($"allocated while running: {allocated} bytes in {steppedFrames} frames, {perFrame:0.0} bytes per frame (goal 0)");
        Console.WriteLine($"  of which world steps {game.StepBytes}, 3D drawing {game.SceneBytes}, interface and swap {game.InterfaceBytes}; {game.AllocatingFrames} frames allocated anything");
        Console.WriteLine($"game frames on the main thread, mean ms: world step {game.StepMs / game.Frames:0.00}, 3D scene handed to the driver {game.SceneMs / game.Frames:0.00}, interface and swap {game.InterfaceMs / game.Frames:0.00} (both kinds of frame together)");
        PrintKept(game);
        // A single byte allocated in the measured frames fails the run, while a ratio of exactly
        // 1.25 passes.
        return wholeRatio <= RatioGoal && allocated == 0 ? 0 : 1;
    }

    /// <summary>The interface alone over a cleared window against the same frames without it, rounds in turning order.</summary>
    private static int RunInterface(string content, string screen, int frames, int rounds, int warmUp, bool direct)
    {
        using var game = GameUnderTest.Open(content, screen);
        game.KeepsPicture = !direct;
        using var counters = GlCounters.TryOpen();
        for (var i = 0; i < warmUp; i++)
        {
            game.BareInterfaceFrame(drawInterface: true);
        }

        var with = new Block(frames * rounds);
        var without = new Block(frames * rounds);
        var differences = new List<double>(rounds);
        for (var round = 0; round < rounds; round++)
        {
            for (var turn = 0; turn < 2; turn++)
            {
                // Even rounds start with the interface and odd rounds without it.
                if ((round + turn) % 2 == 0)
                {
                    with.Measure(frames, static g => g.BareInterfaceFrame(true), game);
                }
                else
                {
                    without.Measure(frames, static g => g.BareInterfaceFrame(false), game);
                }
            }

            // A difference and not a ratio: the frame without the interface is only the baseline,
            // and what is wanted is the added milliseconds. It can come out negative when noise
            // exceeds the cost.
            differences.Add(with.RoundMedian - without.RoundMedian);
            if (counters is not null)
            {
                with.AddCount(counters.Count((b, e) => game.BareInterfaceFrame(true, b, e)));
            }
        }

        Console.WriteLine($"scene {screen}, window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, interface alone over a cleared window, {rounds} rounds of {frames} frames");
        Console.WriteLine($"interface: {game.LastInterface.Elements} elements, {game.LastInterface.Batches} draw calls, {with.Triangles:N0} triangles, {with.Samples:N0} samples");
        Console.WriteLine($"frame with / without, median ms: {with.Median:0.000} / {without.Median:0.000}; process CPU ms/frame {with.ProcessCpu:0.00} / {without.ProcessCpu:0.00}");
        Console.WriteLine($"interface cost, median of per-round differences: {Median(differences):0.000} ms ({differences.Min():0.000} to {differences.Max():0.000})");
        // There is no goal for this mode, so a finished run reports success whatever it measured.
        return 0;
    }

    /// <summary>
    /// Prints the totals in Kept as averages per frame. The early return for zero frames also
    /// protects the divisions below it.
    /// </summary>
    private static void PrintKept(GameUnderTest game)
    {
        var k = game.Kept;
        if (k.Frames == 0)
        {
            Console.WriteLine("interface drawn whole into the window every frame (its picture not kept)");
            return;
        }

        // Makes the areas readable as shares: in a 1280x720 window of 921,600 pixels, 9,216,000
        // pixels redrawn over 100 frames are 92.2 K a frame, or 10.0 %.
        var window = (double)Raylib.GetScreenWidth() * Raylib.GetScreenHeight();
        Console.WriteLine($"kept interface picture, over {k.Frames} frames: drawn again in {100.0 * k.RedrawnFrames / k.Frames:0.0} % of them, {(double)k.Regions / k.Frames:0.00} regions a frame, " +
            $"{k.RedrawnArea / (double)k.Frames / 1000:0.0} K pixels drawn again a frame ({100.0 * k.RedrawnArea / k.Frames / window:0.0} % of the window), " +
            $"laid over {k.CompositedArea / (double)k.Frames / 1000:0.0} K pixels a frame ({100.0 * k.CompositedArea / k.Frames / window:0.0} %), {(double)k.Changed / k.Frames:0.00} elements changed a frame");
        // Both lists appear only with --changes, and only if some element changed, because
        // ChangedNames is otherwise null or empty.
        if (game.ChangedNames is { Count: > 0 } names)
        {
            Console.WriteLine("largest elements shown:");
            foreach (var (name, bounds) in game.LargestKept(12))
            {
                Console.WriteLine($"  {bounds.Width,5} x {bounds.Height,-5} at {bounds.X0},{bounds.Y0}  {name}");
            }

            Console.WriteLine("elements changed most often (frames):");
            foreach (var (name, count) in names.OrderByDescending(p => p.Value).Take(15))
            {
                Console.WriteLine($"  {count,6}  {name}");
            }
        }
    }

    /// <summary>
    /// The same moment of the scene in every run, to compare two builds' pictures: seeded random
    /// numbers, the looks painted first, then 200 frames of a fixed step, written as a PNG.
    /// </summary>
    private static int TakePicture(string content, string screen, string file)
    {
        using var game = GameUnderTest.Open(content, screen, seed: 7);
        // The looks are painted on workers; a frame drawn before they are done would show them missing.
        Thread.Sleep(3000);
        for (var i = 0; i < 200; i++)
        {
            game.FixedFrame();
            // Pauses once more after the sixth frame, giving background work started by those
            // first frames two seconds before the other 194 run.
            if (i == 5)
            {
                Thread.Sleep(2000);
            }
        }

        // Reads the pixels back from the window into native memory, which the garbage collector
        // doesn't manage; it is released only after the export has used it.
        var image = Raylib.LoadImageFromScreen();
        var written = Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        Console.WriteLine(written ? $"wrote {file}" : $"could not write {file}");
        return written ? 0 : 2;
    }

    internal static double Median(List<double> values) => Percentile(values, 0.5);

    /// <summary>
    /// Picks an existing value by nearest rank and never interpolates. With 300 values, a share of
    /// 0.9 gives 269.1 and so index 269. Math.Round sends halves to the even number: four values at
    /// 0.5 give 1.5 and index 2, the upper middle one, while six give 2.5 and also index 2, the
    /// lower. The list must hold at least one value, or the index is -1 and throws.
    /// </summary>
    internal static double Percentile(List<double> values, double share)
    {
        // Sorts a copy, so the caller's list keeps its order.
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Round(share * (sorted.Length - 1)))];
    }

    private static string Gl() => "OpenGL " + Rlgl.GetVersion();

    /// <summary>
    /// Returns the number after the first occurrence of the name, or the fallback when the name is
    /// absent or comes last. Text that is not a whole number makes int.Parse throw.
    /// </summary>
    internal static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
