using System.Diagnostics;

namespace Nerivo.WindowBench;

/// <summary>
/// A new game over a real save file in the open window, run whole frames for a stretch of wall-clock
/// time after a warm-up: the bytes the process allocated meanwhile (every thread, precisely counted)
/// and those of the main thread, split into world steps, 3D drawing and the rest. The half-second
/// tick saves the balance every second, so the stretch holds a hundred and more committed saves.
/// </summary>
internal static class SteadyRun
{
    public static int Run(string content, int seconds, int warmUpSeconds, AllocationTrace? trace)
    {
        using var game = GameUnderTest.Open(content, screen: null);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < warmUpSeconds)
        {
            game.Frame(drawInterface: true);
        }

        // Whatever start-up left to workers (sounds, looks) has finished by now; collect its garbage first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        game.ResetBytes();
        trace?.On = true;
        var processBefore = GC.GetTotalAllocatedBytes(precise: true);
        var threadBefore = GC.GetAllocatedBytesForCurrentThread();
        var frames = 0L;
        clock.Restart();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            game.Frame(drawInterface: true);
            frames++;
        }

        var elapsed = clock.Elapsed.TotalSeconds;
        var thread = GC.GetAllocatedBytesForCurrentThread() - threadBefore;
        var process = GC.GetTotalAllocatedBytes(precise: true) - processBefore;
        trace?.On = false;

        // Read after the counts: the line's own strings are the bench's, not the game's.
        var saved = game.World.Services.Get<Nerivo.Game.Core.SavedState>();
        Console.WriteLine($"balance now {saved.Store.GetString(Nerivo.Game.Core.SaveKeys.CurrentCells, "(none)")}, scene {game.World.ActiveScene?.Name}");
        Console.WriteLine($"a new game over a real save file, {frames} frames in {elapsed:0.0} s ({frames / elapsed:0.0} a second), after {warmUpSeconds} s of warm-up");
        Console.WriteLine($"allocated by the process: {process} bytes, {(double)process / frames:0.00} bytes per frame (goal 0)");
        Console.WriteLine($"allocated by the main thread: {thread} bytes: world steps {game.StepBytes}, 3D drawing {game.SceneBytes}, interface and swap {game.InterfaceBytes}; {game.AllocatingFrames} frames allocated anything");
        return process == 0 ? 0 : 1;
    }
}
