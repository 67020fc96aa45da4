namespace Nerivo.Engine.Raylib.Hosting;

/// <summary>How a run of the window host ended.</summary>
public enum WindowExit
{
    /// <summary>The game quit and everything asked for was written.</summary>
    Closed,

    /// <summary>No window could be opened (no display or no OpenGL); the game never started.</summary>
    WindowUnavailable,

    /// <summary>The game quit, but the screenshot or the interface dump could not be written.</summary>
    OutputFailed,
}
