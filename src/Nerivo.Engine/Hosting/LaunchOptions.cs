namespace Nerivo.Engine.Hosting;

/// <summary>
/// What the player asked for on the command line that the game itself reads. The host puts it in
/// the world's services (<c>world.Services.Get&lt;LaunchOptions&gt;()</c>) before any scene starts.
/// </summary>
/// <param name="TestMode">Grant test amounts of currency on every start.</param>
/// <param name="SceneName">A single screen to open with sample state instead of the normal start, or null.</param>
/// <param name="InterfaceScale">An interface scale in percent to pick at start as the settings screen would, or null.</param>
/// <param name="QuitWhenUp">Quit as soon as the game scene has drawn its first frame, for timing the start.</param>
public sealed record LaunchOptions(bool TestMode = false, string? SceneName = null, int? InterfaceScale = null, bool QuitWhenUp = false);
