using System.Numerics;
using Nerivo.Engine.Input;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;

namespace Nerivo.Engine.Tests.Ui;

/// <summary>A world with one canvas in a window of a given size, pointer routing, and helpers to lay out rectangles and move the pointer.</summary>
internal sealed class UiScene
{
    private readonly TestWorld _test = new();

    public UiScene(int width = 1920, int height = 1080)
    {
        World.Display.Width = width;
        World.Display.Height = height;
        World.AddSystem(new UiInput());
        Canvas = World.CreateObject("Canvas").AddComponent<Canvas>();
    }

    public World World => _test.World;

    public Canvas Canvas { get; }

    public SceneObject Root => Canvas.SceneObject;

    public UiRect Add(string name, SceneObject? parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        var rect = World.CreateObject(name, (parent ?? Root).Transform).AddComponent<UiRect>();
        rect.SetLayout(anchorMin, anchorMax, pivot, position, sizeDelta);
        return rect;
    }

    /// <summary>A rectangle of that size centred on a point of its parent (canvas units from the parent's centre).</summary>
    public UiRect Box(string name, SceneObject? parent, Vector2 centre, Vector2 size) =>
        Add(name, parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), centre, size);

    public T Box<T>(string name, SceneObject? parent, Vector2 centre, Vector2 size)
        where T : Component, new() => Box(name, parent, centre, size).SceneObject.AddComponent<T>();

    /// <summary>
    /// One frame with the pointer at a window point. The pointer acts on the interface the last frame
    /// drew; a test changes the interface between frames, so it is drawn as the test left it first.
    /// </summary>
    public void Pointer(Vector2 window, bool held = false, float wheel = 0f)
    {
        World.Interface.Build();
        World.Input.BeginFrame(window, held, wheel);
        World.Step(1f / 60f);
    }

    /// <summary>One frame whose presses and releases all came between the previous frame and this one, with the pointer ending at <paramref name="window"/>.</summary>
    public void Events(Vector2 window, params InputEvent[] events)
    {
        World.Interface.Build();
        foreach (var happened in events)
        {
            World.Input.Push(happened);
        }

        World.Input.BeginFrame(window);
        World.Step(1f / 60f);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in even steps, and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps)
    {
        Pointer(from, held: true);
        for (var i = 1; i <= steps; i++)
        {
            Pointer(Vector2.Lerp(from, to, (float)i / steps), held: true);
        }

        Pointer(to);
    }

    public void Frames(int count) => _test.Frames(count);
}
