namespace Nerivo;

/// <summary>What the player asked for on the command line.</summary>
/// <param name="ShowHelp">Print the usage and exit.</param>
/// <param name="DataFolder">The folder of the save and the log; null for the default.</param>
/// <param name="RunSeconds">Quit after this many seconds; null runs until closed.</param>
/// <param name="ScreenshotPath">A PNG of the last frame is written here at quit.</param>
/// <param name="UiDumpPath">The interface dump is written here at quit.</param>
/// <param name="TestMode">Grant test amounts of currency on every start.</param>
/// <param name="NoVideos">No video break is ever available, so every request takes the "no video" path.</param>
/// <param name="SceneName">One screen to open with sample state.</param>
/// <param name="Width">Window width in pixels.</param>
/// <param name="Height">Window height in pixels.</param>
/// <param name="ShowVersion">Print the version line and exit.</param>
/// <param name="IconFolder">Write the game's icons as PNG files into this folder and exit.</param>
/// <param name="InstallDesktopEntry">Put the menu entry and the icons under the user's data folder and exit.</param>
/// <param name="UninstallDesktopEntry">Remove what the install put there and exit.</param>
/// <param name="PlayActions">Buttons to press without a window, in order; null runs the game in its window.</param>
/// <param name="ExportPath">Write the save as text to this file and exit.</param>
/// <param name="ImportPath">Replace the save by the save text in this file (after a backup) and exit.</param>
/// <param name="InterfaceScale">The interface scale in percent to pick at start, kept as the settings screen keeps it; null leaves it.</param>
/// <param name="QuitWhenUp">Quit once the game scene shows its first frame.</param>
/// <param name="SizeGiven">The window's size was asked for: the window opens at it, not where the last run left it, and its place is not kept.</param>
public sealed record CommandLineOptions(
    bool ShowHelp = false,
    string? DataFolder = null,
    double? RunSeconds = null,
    string? ScreenshotPath = null,
    string? UiDumpPath = null,
    bool TestMode = false,
    bool NoVideos = false,
    string? SceneName = null,
    int Width = 1280,
    int Height = 720,
    bool ShowVersion = false,
    string? IconFolder = null,
    bool InstallDesktopEntry = false,
    bool UninstallDesktopEntry = false,
    IReadOnlyList<string>? PlayActions = null,
    string? ExportPath = null,
    string? ImportPath = null,
    bool SizeGiven = false,
    int? InterfaceScale = null,
    bool QuitWhenUp = false);
