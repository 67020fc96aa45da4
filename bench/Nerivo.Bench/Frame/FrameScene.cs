using System.Numerics;
using Nerivo.Engine.Hosting;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Tweening;
using Nerivo.Engine.Ui;

namespace Nerivo.Bench.Frame;

/// <summary>
/// A running scene the size of a full tank: many objects that each move their transform every frame and
/// run a long tween, a few with routines and repeating calls, and an interface with a scrolling list of
/// texts and images under pointer routing.
/// </summary>
public sealed class FrameScene : IDisposable
{
    public const int DefaultObjectCount = 500;
    private const int ListRows = 20;
    private readonly TweenEvents? _events;
    private int _frame;
    private ScrollView? _scroll;
    private float _lastPosition = -1f;

    /// <param name="withEvents">Also fire the tweens of a make, a reproduction and a popup in turn (<see cref="TweenEvents"/>).</param>
    public FrameScene(int objectCount = DefaultObjectCount, bool withEvents = false)
    {
        Host = new HeadlessHost();
        var world = Host.World;
        world.AddSystem(new UiInput());
        for (var i = 0; i < objectCount; i++)
        {
            var fish = world.CreateObject("Fish " + i);
            fish.Transform.Position = new Vector3(i % 25, i / 25, 0f);
            fish.AddComponent<MeshRenderer>();
            fish.AddComponent<Drifter>().Velocity = new Vector3(0.1f + (i % 7 * 0.01f), 0f, 0.05f);
            if (i % 10 == 0)
            {
                fish.AddComponent<Ticker>();
            }

            // Long enough never to end while measured; a third each of scale, turn and rise.
            var tween = (i % 3) switch
            {
                0 => world.Tweens.Scale(fish.Transform, new Vector3(2f, 2f, 2f), 1e6f),
                1 => world.Tweens.LocalRotate(fish.Transform, new Vector3(0f, 180f, 0f), 1e6f),
                _ => world.Tweens.MoveY(fish.Transform, 50f, 1e6f),
            };
            tween.SetEase(Ease.InOutQuad);
        }

        _scroll = BuildInterface(world);
        if (withEvents)
        {
            _events = new TweenEvents(world, _scroll.SceneObject.Parent!.Transform);
        }

        Host.PointerPosition = new Vector2(640f, 360f);
    }

    /// <summary>Keeps the drawing reads from being optimised away.</summary>
    public static float Sink { get; private set; }

    public HeadlessHost Host { get; }

    /// <summary>Frames in which the list's position changed: shows that the pointer really moves it.</summary>
    public int Scrolls { get; private set; }

    /// <summary>Events fired so far, when the scene fires them.</summary>
    public int Events => _events?.Fired ?? 0;

    /// <summary>One frame: the world's step, then the engine's half of drawing (what a backend reads).</summary>
    public void Step()
    {
        MovePointer();
        _events?.BeforeStep();
        Host.Step();
        ReadForDrawing(Host.World);
        var position = _scroll!.VerticalNormalizedPosition;
        if (position != _lastPosition)
        {
            Scrolls++;
            _lastPosition = position;
        }
    }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// A player's hand on a four-second cycle: hovering over the list, pressing and dragging it down,
    /// letting go (the list glides), then a wheel notch each way.
    /// </summary>
    private void MovePointer()
    {
        var phase = _frame++ % 240;
        Host.PointerHeld = phase is >= 60 and < 120;
        var y = phase is >= 60 and < 120 ? 300f + ((phase - 60) * 4f) : 360f + (MathF.Sin(phase * 0.1f) * 50f);
        Host.PointerPosition = new Vector2(640f + (MathF.Cos(phase * 0.1f) * 50f), y);
        Host.Wheel = phase switch
        {
            150 => 1f,
            200 => -1f,
            _ => 0f,
        };
    }

    /// <summary>Reads what a backend reads each frame: every renderer's world matrix, the interface nodes and text layouts.</summary>
    private static void ReadForDrawing(World world)
    {
        var renderers = world.RenderScene.Renderers;
        var sum = 0f;
        for (var i = 0; i < renderers.Count; i++)
        {
            sum += renderers[i].Transform.LocalToWorld.M41;
        }

        var frame = world.Interface;
        var nodes = frame.Nodes;
        for (var i = 0; i < nodes.Length; i++)
        {
            if (nodes[i].Graphic is UiText text)
            {
                sum += text.GetLayout(new Vector2(nodes[i].LocalRect.Width, nodes[i].LocalRect.Height)).Size.X;
            }
        }

        Sink = sum;
    }

    private static ScrollView BuildInterface(World world)
    {
        var canvasObject = world.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var scrollObject = world.CreateObject("List", canvasObject.Transform);
        scrollObject.AddComponent<UiRect>().SetLayout(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 600f));
        scrollObject.AddComponent<UiImage>().Color = new Color(0f, 0f, 0f, 0.5f);
        var scroll = scrollObject.AddComponent<ScrollView>();
        var contentObject = world.CreateObject("Content", scrollObject.Transform);
        var content = contentObject.AddComponent<UiRect>();
        content.SetLayout(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, ListRows * 120f));
        scroll.Content = content;
        for (var i = 0; i < ListRows; i++)
        {
            var row = world.CreateObject("Row " + i, contentObject.Transform);
            row.AddComponent<UiRect>().SetLayout(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -i * 120f), new Vector2(0f, 110f));
            row.AddComponent<UiImage>();
            row.AddComponent<UiButton>();
            var label = world.CreateObject("Label", row.Transform);
            label.AddComponent<UiRect>().Stretch(10f, 10f, 10f, 10f);
            label.AddComponent<UiText>().Text = "<color=#ffcc00>Fish</color> number " + i;
        }

        var title = world.CreateObject("Title", canvasObject.Transform);
        title.AddComponent<UiRect>().SetLayout(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(600f, 80f));
        title.AddComponent<UiText>().Text = "Coins: 1.5K";
        world.Tweens.ColorTo(title.GetComponent<UiText>()!, new Color(1f, 0.5f, 0f), 1e6f);
        return scroll;
    }
}
