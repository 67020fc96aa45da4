using System.Globalization;
using System.Numerics;
using Nerivo.Engine.Audio;
using Nerivo.Engine.Hosting;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Services;
using Nerivo.Engine.Storage;
using Nerivo.Engine.Ui;
using Nerivo.Game.Audio;
using Nerivo.Game.Content;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;
using Nerivo.Game.Scenes;

namespace Nerivo.Bench.Idle;

/// <summary>
/// Bytes allocated per frame while a video break runs: the camera gliding, the countdown and its bar,
/// the reward reported at zero, and the interface read as a backend draws it. Breaks run back to back
/// through the desktop video service; only the frames in which a break shows are measured, not the
/// opening and closing between them. Goal 0.
/// </summary>
public static class VideoBreakBench
{
    private const int WarmUpBreaks = 2;
    private const int MeasuredFrames = 20_000;

    // A break of 15 s at 60 frames a second, and a few frames with the reward earned before the close.
    private const int FramesPerBreak = 910;

    public static int Run(string[] args)
    {
        _ = args;
        using var host = new HeadlessHost();
        var world = host.World;
        var store = new MemoryPreferenceStore();
        world.Services.Set<IPreferenceStore>(store);
        world.Services.Set(new SavedState(store, world.Log, world.Clock.WallClock, CultureInfo.InvariantCulture));
        var videos = new DesktopRewardedVideo(world.Log);
        world.Services.Set<IRewardedVideo>(videos);
        var rewards = 0;
        videos.Reported += happened => rewards += happened.Kind == VideoEventKind.Rewarded ? 1 : 0;

        var ui = new UiFactory(world, new InterfaceArt());
        var managers = world.CreateObject("Managers");
        managers.AddComponent<SettingsManager>();
        var sounds = managers.AddComponent<SoundsManager>();
        sounds.aS_BG = [managers.AddComponent<AudioSource>(), managers.AddComponent<AudioSource>()];
        var rig = world.CreateObject("Camera Rig");
        var manager = managers.AddComponent<VideoBreakManager>();
        manager.tr_CameraRig = rig.Transform;
        manager.InterfaceCanvas = ui.Canvas("Interface", 0).GetComponent<Canvas>();
        manager.View = VideoBreakBuilder.BuildView(ui, manager.CloseVideoBreak);
        host.Step();

        for (var i = 0; i < WarmUpBreaks; i++)
        {
            RunBreak(host, videos, manager, FramesPerBreak);
        }

        var measured = 0;
        long allocated = 0;
        var rewardsBefore = rewards;
        var breaks = 0;
        while (measured < MeasuredFrames)
        {
            var frames = Math.Min(FramesPerBreak, MeasuredFrames - measured);
            allocated += RunBreak(host, videos, manager, frames);
            measured += frames;
            breaks++;
        }

        var glided = rig.Transform.LocalEulerAngles.Y == 0f && rewards - rewardsBefore >= breaks - 1;
        Console.WriteLine($"Video break ({MeasuredFrames} frames in {breaks} breaks of {FramesPerBreak} frames, after {WarmUpBreaks} warm-up breaks):");
        Console.WriteLine($"  rewards reported: {rewards - rewardsBefore}; view given back after each: {glided}");
        Console.WriteLine($"  allocated {allocated} bytes in all, {(double)allocated / MeasuredFrames:F2} bytes/frame");
        Console.WriteLine($"  goal 0 bytes/frame: {(allocated == 0 ? "met" : "NOT met")}");
        return allocated == 0 && glided ? 0 : 1;
    }

    /// <summary>Opens a break, measures <paramref name="frames"/> frames of it, then closes it; returns the bytes of those frames.</summary>
    private static long RunBreak(HeadlessHost host, DesktopRewardedVideo videos, VideoBreakManager manager, int frames)
    {
        videos.Show("FreePearls");
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            ReadForDrawing(host.World);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (!manager.IsShowing)
        {
            throw new InvalidOperationException("The break closed by itself.");
        }

        manager.CloseVideoBreak();
        host.Step();
        return allocated;
    }

    private static float Sink;

    /// <summary>Reads what a backend reads to draw the interface: its nodes and the text layouts.</summary>
    private static void ReadForDrawing(World world)
    {
        var nodes = world.Interface.Nodes;
        var sum = 0f;
        for (var i = 0; i < nodes.Length; i++)
        {
            if (nodes[i].Graphic is UiText text)
            {
                sum += text.GetLayout(new Vector2(nodes[i].LocalRect.Width, nodes[i].LocalRect.Height)).Size.X;
            }
        }

        Sink = sum;
    }
}
