using System.Diagnostics;
using Nerivo.Engine.Audio;
using Nerivo.Engine.Hosting;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Raylib.Input;
using Nerivo.Engine.Raylib.Rendering;
using Nerivo.Engine.Raylib.Ui;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Storage;
using Nerivo.Engine.Ui;
using Nerivo.Game.Scenes;
using RaylibApi = Raylib_cs.Raylib;

namespace Nerivo.WindowBench;

/// <summary>
/// The game's tank screen (every species full with nine children) in the open window, stepped and
/// drawn the way the window host does it: input, one world step, the 3D scene, the interface.
/// </summary>
internal sealed class GameUnderTest : IDisposable
{
    private readonly GameLog _log;
    private readonly SceneRenderer _scene;
    private readonly RaylibUiRenderer _interface;
    private readonly SaveOnDisk? _save;

    private GameUnderTest(GameLog log, World world, SceneRenderer scene, RaylibUiRenderer ui, SaveOnDisk? save)
    {
        _log = log;
        World = world;
        _scene = scene;
        _interface = ui;
        _save = save;
    }

    public World World { get; }

    /// <summary>Draws made in the last frame by the 3D renderer, and the renderers they drew.</summary>
    public (int Draws, int Instances, long Triangles) LastDraws => (_scene.LastDrawCount, _scene.LastInstanceCount, _scene.LastTriangleCount);

    /// <summary>The last frame's interface: elements drawn and its draw calls at the least.</summary>
    public (int Elements, int Batches) LastInterface => (_interface.LastDrawnCount, _interface.LastBatchCount);

    /// <summary>Keep the interface's picture and draw again only what changed (the game's way), or draw it whole every frame.</summary>
    public bool KeepsPicture
    {
        get => _interface.KeepsPicture;
        set => _interface.KeepsPicture = value;
    }

    /// <summary>What the kept picture cost so far: frames drawn with the interface, frames in which any of it was drawn again, regions, pixels drawn again, pixels laid over the window, elements changed.</summary>
    public (long Frames, long RedrawnFrames, long Regions, long RedrawnArea, long CompositedArea, long Changed) Kept { get; private set; }

    /// <summary>When set, counts by name the elements that changed in each frame drawn with the interface (this allocates).</summary>
    public Dictionary<string, int>? ChangedNames { get; set; }

    /// <summary>The elements the kept interface picture shows, largest first, with their names and bounds.</summary>
    public IEnumerable<(string Name, PixelRect Bounds)> LargestKept(int count) =>
        _interface.KeptItems.ToArray().OrderByDescending(i => i.Bounds.Area).Take(count)
            .Select(i => (i.Key is Component c ? c.SceneObject.Name : "?", i.Bounds));

    /// <summary>Opaque interface panels the last frame's scene was not drawn behind.</summary>
    public int HiddenPanels => _scene.LastHiddenPanelCount;

    /// <summary>Whether the 3D scene goes through the offscreen multisampled framebuffer (else the window's own samples).</summary>
    public bool DrawsOffscreen => _scene.DrawsOffscreen;

    /// <summary>Bytes allocated so far by the world's steps, the 3D drawing and the rest (interface, swap).</summary>
    public long StepBytes { get; private set; }

    public long SceneBytes { get; private set; }

    public long InterfaceBytes { get; private set; }

    /// <summary>Frames that allocated anything.</summary>
    public long AllocatingFrames { get; private set; }

    /// <summary>Wall-clock milliseconds spent so far in the world's steps, in handing the 3D scene to the driver, and in the interface (with the swap).</summary>
    public double StepMs { get; private set; }

    public double SceneMs { get; private set; }

    public double InterfaceMs { get; private set; }

    /// <summary>Frames stepped since the last reset.</summary>
    public long Frames { get; private set; }

    public void ResetBytes()
    {
        (StepBytes, SceneBytes, InterfaceBytes, AllocatingFrames, StepMs, SceneMs, InterfaceMs, Frames) = (0, 0, 0, 0, 0, 0, 0, 0);
        Kept = default;
    }

    /// <summary>
    /// Opens one of the launcher's screens (their saves live in memory), or, with <paramref name="screen"/>
    /// null, a new game over a real save file with its history and backups, as a player starts it.
    /// </summary>
    /// <param name="seed">Seeds the world's random numbers, so where the fish swim is the same in every run.</param>
    public static GameUnderTest Open(string contentFolder, string? screen, int? seed = null)
    {
        var time = TimeProvider.System;
        var log = new GameLog(time, new MemoryLogSink());
        var world = new World(log, time);
        var save = screen is null ? SaveOnDisk.Open(world, log, time) : null;
        if (save is null)
        {
            world.Services.Set<IPreferenceStore>(new MemoryPreferenceStore());
        }

        world.Services.Set(new LaunchOptions(SceneName: screen));
        world.Services.Set<IAudioDevice>(new SilentAudioDevice());
        var scene = new SceneRenderer(log);
        var ui = new RaylibUiRenderer(Path.Combine(contentFolder, "Fonts", "Quicksand-Bold.ttf"));
        world.Services.Set(ui.TextMeasurer);
        var game = new GameUnderTest(log, world, scene, ui, save);
        game.UpdateDisplay();
        if (seed is { } s)
        {
            world.Random.Reseed(s);
        }

        NerivoGame.Load(contentFolder).Start(world);
        return game;
    }

    /// <summary>One whole frame; without <paramref name="drawInterface"/> the interface is laid out and run but not drawn.</summary>
    public void Frame(bool drawInterface) => Frame(drawInterface, null, null);

    /// <summary>One frame with <paramref name="begin"/> and <paramref name="end"/> called around its drawing (the driver's counters).</summary>
    public void Frame(bool drawInterface, Action? begin, Action? end)
    {
        var start = GC.GetAllocatedBytesForCurrentThread();
        var t0 = Stopwatch.GetTimestamp();
        UpdateDisplay();
        RaylibInput.Poll(World.Input);
        World.Step(MathF.Min(RaylibApi.GetFrameTime(), 1f / 3f));
        var stepped = GC.GetAllocatedBytesForCurrentThread();
        var t1 = Stopwatch.GetTimestamp();
        RaylibApi.BeginDrawing();
        begin?.Invoke();
        _scene.Draw(World);
        var drawn = GC.GetAllocatedBytesForCurrentThread();
        var t2 = Stopwatch.GetTimestamp();
        if (drawInterface)
        {
            _interface.Draw(World);
            NoteKept();
        }

        end?.Invoke();
        RaylibApi.EndDrawing();
        var after = GC.GetAllocatedBytesForCurrentThread();
        var t3 = Stopwatch.GetTimestamp();
        StepMs += Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        SceneMs += Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
        InterfaceMs += Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
        Frames++;
        StepBytes += stepped - start;
        if (after != start)
        {
            AllocatingFrames++;
        }

        SceneBytes += drawn - stepped;
        InterfaceBytes += after - drawn;
    }

    /// <summary>
    /// One frame with the world stepped but no 3D scene: a cleared window with the interface over it or
    /// without, so the difference is what drawing the interface costs, free of the scene's noise.
    /// </summary>
    public void BareInterfaceFrame(bool drawInterface, Action? begin = null, Action? end = null)
    {
        UpdateDisplay();
        RaylibInput.Poll(World.Input);
        World.Step(MathF.Min(RaylibApi.GetFrameTime(), 1f / 3f));
        RaylibApi.BeginDrawing();
        begin?.Invoke();
        RaylibApi.ClearBackground(Raylib_cs.Color.DarkBlue);
        if (drawInterface)
        {
            _interface.Draw(World);
        }

        end?.Invoke();
        RaylibApi.EndDrawing();
    }

    /// <summary>
    /// Draws the interface of the current step over a cleared window twice, straight and through the kept
    /// picture, and returns both as read back from the window (RGBA rows, top row last as GL reads them).
    /// </summary>
    public (byte[] Direct, byte[] Kept) DrawBothWays(Raylib_cs.Color background)
    {
        var keeps = _interface.KeepsPicture;
        _interface.KeepsPicture = false;
        var direct = DrawOnce(background);
        _interface.KeepsPicture = true;
        var kept = DrawOnce(background);
        _interface.KeepsPicture = keeps;
        return (direct, kept);
    }

    /// <summary>One world step and nothing drawn.</summary>
    public void StepOnly()
    {
        UpdateDisplay();
        RaylibInput.Poll(World.Input);
        World.Step(MathF.Min(RaylibApi.GetFrameTime(), 1f / 3f));
    }

    /// <summary>A whole frame of a fixed sixtieth of a second, so the same frames show the same moment in every run.</summary>
    public void FixedFrame()
    {
        UpdateDisplay();
        World.Step(1f / 60f);
        RaylibApi.BeginDrawing();
        _scene.Draw(World);
        _interface.Draw(World);
        RaylibApi.EndDrawing();
    }

    public void Dispose()
    {
        World.Quit();
        _interface.Dispose();
        _scene.Dispose();
        _save?.Dispose();
        _log.Dispose();
    }

    private unsafe byte[] DrawOnce(Raylib_cs.Color background)
    {
        RaylibApi.BeginDrawing();
        RaylibApi.ClearBackground(background);
        _interface.Draw(World);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = RaylibApi.LoadImageFromScreen();
        var bytes = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        RaylibApi.UnloadImage(image);
        RaylibApi.EndDrawing();
        return bytes;
    }

    private void NoteKept()
    {
        if (!_interface.LastKept)
        {
            return;
        }

        var k = Kept;
        var redrawn = _interface.LastRegionCount > 0 ? 1 : 0;
        Kept = (k.Frames + 1, k.RedrawnFrames + redrawn, k.Regions + _interface.LastRegionCount, k.RedrawnArea + _interface.LastRedrawnArea,
            k.CompositedArea + _interface.LastCompositedArea, k.Changed + _interface.LastChangedCount);
        if (ChangedNames is { } names)
        {
            foreach (var key in _interface.LastChanged)
            {
                var name = key is Component component ? component.SceneObject.Name : key.ToString() ?? "?";
                names[name] = names.GetValueOrDefault(name) + 1;
            }
        }
    }

    private void UpdateDisplay()
    {
        World.Display.Width = RaylibApi.GetScreenWidth();
        World.Display.Height = RaylibApi.GetScreenHeight();
    }
}
