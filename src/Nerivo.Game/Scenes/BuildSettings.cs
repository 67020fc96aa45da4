namespace Nerivo.Game.Scenes;

/// <summary>Switches fixed when the game is built.</summary>
public static class BuildSettings
{
    /// <summary>
    /// Test mode on every start (test amounts of cells and pearls, test controls); build with
    /// <c>-p:NerivoTestMode=true</c> to switch it on, or start with <c>--test-mode</c>.
    /// </summary>
#if NERIVO_TEST_MODE
    public const bool TestMode = true;
#else
    public const bool TestMode = false;
#endif
}
