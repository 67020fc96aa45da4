using System.Numerics;
using Nerivo.Engine.Scenes;

namespace Nerivo.Engine.Ui;

/// <summary>
/// The root of an interface. Its layout is made for a landscape reference of 1920×1080 canvas units and
/// scaled to the window by one rule: scale = min(window width ÷ 1920, window height ÷ 1080), and the
/// canvas measures window ÷ scale. So the reference area always fits and one axis gains room on other
/// aspects (a 4:3 window gives a canvas of 1920×1440, a 21:9 one 2520×1080), which anchored elements
/// follow. The player's interface scale (<see cref="UiFrame.Scale"/>) multiplies that fit: at 1.5 the
/// canvas of a 16:9 window measures 1280×720 units, at 0.75 it measures 2560×1440, and rectangles with a
/// <see cref="UiRect.MinimumLayoutSize"/> shrink to stay inside it. The canvas covers the whole window wherever its object sits; its own transform is not used.
/// Canvases draw in ascending <see cref="SortOrder"/>, equal orders in the order they were shown.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    public int SortOrder { get; set; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale => ScaleFor(World.Display.Width, World.Display.Height, World.Interface.Scale);

    /// <summary>The canvas in canvas units: the window divided by <see cref="Scale"/>.</summary>
    public Vector2 Size => SizeFor(World.Display.Width, World.Display.Height, World.Interface.Scale);

    internal long ShownOrder { get; set; }

    /// <summary>Window pixels per canvas unit for a window of that size and an interface scale (1 as designed).</summary>
    public static float ScaleFor(int windowWidth, int windowHeight, float interfaceScale = 1f)
    {
        return FitScale(windowWidth, windowHeight) * UiFrame.ValidScale(interfaceScale);
    }

    public static Vector2 SizeFor(int windowWidth, int windowHeight, float interfaceScale = 1f)
    {
        var scale = ScaleFor(windowWidth, windowHeight, interfaceScale);
        return new Vector2(Math.Max(windowWidth, 1) / scale, Math.Max(windowHeight, 1) / scale);
    }

    /// <summary>The scale at which the reference area just fits a window of that size.</summary>
    public static float FitScale(int windowWidth, int windowHeight)
    {
        return MathF.Min(Math.Max(windowWidth, 1) / ReferenceWidth, Math.Max(windowHeight, 1) / ReferenceHeight);
    }

    /// <summary>From canvas units (origin at the window's centre, y up) to window pixels (origin top left, y down).</summary>
    internal Matrix3x2 CanvasToWindow
    {
        get
        {
            var display = World.Display;
            var scale = ScaleFor(display.Width, display.Height, World.Interface.Scale);
            return new Matrix3x2(scale, 0f, 0f, -scale, display.Width * 0.5f, display.Height * 0.5f);
        }
    }

    protected internal override void OnEnabled() => World.Interface.AddCanvas(this);

    protected internal override void OnDisabled() => World.Interface.RemoveCanvas(this);
}
