/*
 * Holds the fixed wording that SettingsManager hands to SettingsPage.Show as a title and one
 * newline-separated body. The pages also appear when an address is configured but no
 * IAddressOpener is registered. Both texts state game behaviour as plain literals, so a change to
 * the reset, the files kept or the controls has to be repeated here by hand.
 */
namespace Nerivo.Game.Idle;

/// <summary>The game's own privacy and help pages, shown when no address for them is configured.</summary>
public static class SettingsPages
{
    public const string PrivacyTitle = "PRIVACY";

    public const string HelpTitle = "HOW TO PLAY";

    /// <summary>
    /// A constant, unlike the privacy text, which is built per call around the data folder's path.
    /// The batch sizes 10, 50 and 100 and the keys are typed in, not read from the rules.
    /// </summary>
    public const string Help =
        "Tap the big cell to earn cells. Cells also grow every second by your production.\n" +
        "Spend cells on fish of the selected species, in batches of 10, 50 or 100: every fish raises the production and makes the next one dearer.\n" +
        "A full species lets its first fish swim free and can reproduce, which adds a growing boost. Unlock the next species with cells.\n" +
        "Pearls buy time travel (many seconds of production at once), packs of cells and skipped timers.\n" +
        "While the game is closed or minimised, cells keep growing up to a limit; collect them when you come back. Upgrades raise your tap and the offline limits.\n" +
        "Esc closes the topmost screen, F11 switches fullscreen, the mouse wheel scrolls lists, and dragging over the sea turns the view.";

    /// <summary>The privacy page, naming the folder the game keeps its files in.</summary>
    public static string Privacy(string dataFolder) =>
        "Nerivo keeps everything on this computer and sends nothing anywhere: no account, no server, no advertising or analytics service.\n" +
        "In the folder " + dataFolder + " it keeps:\n" +
        "- prefs.db: your progress and your settings;\n" +
        "- nerivo.log: what the game did, to find faults;\n" +
        "- events.jsonl: a local log of game events (a species unlocked, a share, a rating), which never leaves the machine.\n" +
        "To delete it all, quit Nerivo and delete that folder. RESET GAME in the settings deletes your progress but keeps your pearls.";
}
