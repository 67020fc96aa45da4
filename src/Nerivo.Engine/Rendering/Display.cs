namespace Nerivo.Engine.Rendering;

/// <summary>The size of the window the world is drawn into, in pixels; the host keeps it current.</summary>
public sealed class Display
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public float Aspect => Height <= 0 ? 1f : (float)Width / Height;

    public bool IsFullscreen { get; set; }

    /// <summary>Set by the game to ask the host to switch fullscreen on or off at the end of the frame.</summary>
    public bool FullscreenToggleRequested { get; set; }
}
