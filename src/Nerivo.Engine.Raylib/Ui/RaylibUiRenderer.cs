using Nerivo.Engine.Scenes;

namespace Nerivo.Engine.Raylib.Ui;

/// <summary>Draws every visible canvas of the world over the 3D view.</summary>
public sealed class RaylibUiRenderer : IDisposable
{
    public RaylibUiRenderer(string fontPath)
    {
        FontPath = fontPath;
    }

    public string FontPath { get; }

    /// <summary>Call between the window's begin and end of drawing, after the 3D scene.</summary>
    public void Draw(World world)
    {
        _ = world;
    }

    public void Dispose()
    {
    }
}
