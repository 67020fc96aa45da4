/*
 * Checks that a spinning time travel screen allocates nothing per frame. Run builds the screen on
 * a headless host, opens it, starts a travel and steps through a warm-up, then compares the
 * thread's allocated bytes around the measured frames. The exit code is 0 only if no bytes were
 * allocated and the emblem was still turning.
 */
using System.Numerics;
using Nerivo.Engine.Hosting;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Idle;

namespace Nerivo.Bench.Idle;

/// <summary>
/// Bytes allocated per frame while a time travel spins: the manager turning the emblem and the emblem
/// laying out its ring of dots, measured over many frames of one long spin after a warm-up. Goal 0.
/// </summary>
public static class TimeTravelSpinBench
{
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 20_000;
    private const int Dots = 12;

    public static int Run(string[] args)
    {
        _ = args;
        using var host = new HeadlessHost();
        var world = host.World;
        var manager = world.CreateObject("Managers").AddComponent<TimeTravelManager>();
        manager.View = BuildScreen(world);
        manager.OpenTimeTravelScreen();
        manager.StartTimeTravel(300f);

        // One spin long enough for every measured frame; the payout comes after it, not within it.
        manager.Timer = float.MaxValue;
        host.Step(WarmUpFrames);
        // Taken after the warm-up, as the reference that shows whether the emblem moved during the
        // measured frames.
        var turn = manager.View.tr_TTAnimObject.LocalRotation;
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(MeasuredFrames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Guards against an empty pass: a spin that had stopped could also allocate nothing, so
        // the manager must still be travelling and the rotation must differ from the reference.
        var spun = manager.IsTimeTravelling && manager.View.tr_TTAnimObject.LocalRotation != turn;

        Console.WriteLine($"Time travel spin ({MeasuredFrames} frames after {WarmUpFrames} warm-up, {Dots} dots):");
        Console.WriteLine($"  still spinning: {spun}; allocated {allocated} bytes in all, {(double)allocated / MeasuredFrames:F2} bytes/frame");
        Console.WriteLine($"  goal 0 bytes/frame: {(allocated == 0 ? "met" : "NOT met")}");
        return allocated == 0 && spun ? 0 : 1;
    }

    /// <summary>
    /// Builds the smallest tree the manager is given here: an emblem with its ring of dots, two
    /// texts, and two plain objects for the cells and the close button.
    /// </summary>
    private static TimeTravelScreen BuildScreen(World world)
    {
        var root = world.CreateObject("g_TimeTravelScreen");
        root.AddComponent<UiRect>().Stretch();
        var emblem = world.CreateObject("tr_TTAnimObject", root.Transform);
        emblem.AddComponent<UiRect>().SizeDelta = new Vector2(360f, 360f);
        var ring = emblem.AddComponent<TimeTravelEmblem>();
        // The array is sized by the same constant as the loop, so no slot is left null when the
        // ring is laid out.
        ring.Dots = new UiRect[Dots];
        for (var i = 0; i < Dots; i++)
        {
            var dot = world.CreateObject("Dot" + i, emblem.Transform);
            ring.Dots[i] = dot.AddComponent<UiRect>();
            dot.AddComponent<UiImage>();
        }

        var travelled = world.CreateObject("t_YouTimeTravelled", root.Transform).AddComponent<UiText>();
        var earned = world.CreateObject("t_YouEarned", root.Transform).AddComponent<UiText>();
        var cells = world.CreateObject("g_CellsObj", root.Transform);
        var close = world.CreateObject("g_CloseButton", root.Transform);
        // The screen starts inactive; Run opens it through the manager.
        root.SetActive(false);
        return new TimeTravelScreen(root, emblem.Transform, travelled, earned, cells, close);
    }
}
