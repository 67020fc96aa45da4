namespace Nerivo.Engine.Raylib.Hosting;

/// <summary>How the window host opens its window and when it stops.</summary>
/// <param name="Width">Window width in pixels.</param>
/// <param name="Height">Window height in pixels.</param>
/// <param name="FontPath">The interface font file.</param>
/// <param name="RunSeconds">Quit through the normal quit path after this much real time; null runs until closed.</param>
/// <param name="ScreenshotPath">Where to write a PNG of the last frame, or null.</param>
/// <param name="UiDumpPath">Where to write the interface dump at quit, or null.</param>
/// <param name="Icon">The window's icon, or null for the window system's own.</param>
/// <param name="PlacementPath">The file that keeps the window's place and size between runs, or null to open as new and keep nothing.</param>
/// <param name="Prepared">The display check and the font, begun ahead; null checks and reads them when the window opens.</param>
public sealed record WindowSettings(
    int Width = WindowSettings.DefaultWidth,
    int Height = WindowSettings.DefaultHeight,
    string FontPath = "",
    double? RunSeconds = null,
    string? ScreenshotPath = null,
    string? UiDumpPath = null,
    Nerivo.Engine.Rendering.Texture? Icon = null,
    string? PlacementPath = null,
    WindowPreparation? Prepared = null)
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    /// <summary>The window's title; on X11 it is also the window's class, which the menu entry's StartupWMClass names.</summary>
    public const string Title = "Nerivo";
}
