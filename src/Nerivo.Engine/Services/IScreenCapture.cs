namespace Nerivo.Engine.Services;

/// <summary>
/// Saves pictures of the window: a request is served at the end of the next frame that is drawn, so the
/// picture shows the interface as the frame's step left it, at the window's full size.
/// </summary>
public interface IScreenCapture
{
    /// <summary>
    /// Asks for the next drawn frame to be written to <paramref name="path"/> as a PNG (its folder is made
    /// when missing). <paramref name="done"/> runs once, on the main thread, with whether the file was written.
    /// </summary>
    void Request(string path, Action<bool> done);
}
