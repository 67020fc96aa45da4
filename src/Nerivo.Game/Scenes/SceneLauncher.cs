/*
 * Starts the world on a single sample screen, with an in-memory store, backup shelf and history
 * put in place of the world's services. Start fills them first and then registers and loads one
 * scene under index 1: the bare sea, the sea preview, or the game scene with an OpenScreenOnStart
 * that opens the asked screen. FillSample writes what the screens share and FillSpecies the
 * species' progress that depends on the name. The services must be set before the scene loads,
 * because what is built there finds its state through them.
 */
using System.Globalization;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Storage;
using Nerivo.Game.Content;
using Nerivo.Game.Core;
using Nerivo.Game.Species;

namespace Nerivo.Game.Scenes;

/// <summary>
/// Opens one screen of the game on its own with sample state, to look at it (or screenshot it)
/// without playing up to it. The sample state lives in memory: the player's save is never touched.
/// </summary>
public static class SceneLauncher
{
    /// <summary>The screens that can be opened, with what each shows.</summary>
    public static readonly IReadOnlyDictionary<string, string> Screens = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
    {
        ["game"] = "the game scene of a player some way in",
        ["store"] = "the store at its time-travel offers",
        ["timetravel"] = "a time travel of 1000 seconds: the emblem spins for 3 seconds, then the earned cells show",
        ["offline"] = "the offline screen of a player back after 2 hours 5 minutes 9 seconds at 1520 cells per second",
        ["upgrades"] = "the upgrades screen",
        ["settings"] = "the settings screen",
        ["keys"] = "the list of keys, opened from the settings screen",
        ["popup"] = "the shared popup over the store",
        ["video"] = "a video break for free pearls around the first species, full with three children: 15 seconds, then 5 pearls when it is closed",
        ["sea"] = "the sea with the first species being made (0.4 built, outlined) and the second full with three children",
        ["tank"] = "the game scene with every species full and as many children as each may have (nine at most)",
        ["making"] = "the game scene with the first species 0.4 made, outlined in front of the camera",
        ["full"] = "the game scene with the first species full, swimming with three children",
        ["fishlist"] = "the fish list with the species' icons: six unlocked (the first two full, the third reproducing), the rest locked",
        ["listopen"] = "the fish list as fishlist, with its fourth species current and that species' make-fish screen closed",
        ["schools"] = "the sea beside a school of ambient fish, following one of them",
        ["caustics"] = "the sea from above, with the rippling light on the sand",
        ["statistics"] = "the statistics screen over a month of sample history",
        ["backups"] = "the backups list: six backups of the last days and one damaged",
        ["reproducing"] = "the game scene with the first species full, three children and a fourth halfway reproduced",
    };

    /// <summary>The reproducing sample started this long ago and ends this long from now.</summary>
    private const int ReproducingSampleSeconds = 240;

    /// <summary>How long the offline sample was away.</summary>
    private static readonly TimeSpan SampleAway = new(2, 5, 9);

    /// <summary>
    /// Matches without regard to case, through the dictionary's comparer, as Start does in its own
    /// comparisons; a name accepted here is therefore also recognised there.
    /// </summary>
    public static bool IsKnown(string name) => Screens.ContainsKey(name);

    /// <summary>
    /// Does not check the name: one without a special case gets the game scene with the shared
    /// sample state. The world may already hold a SavedState, which is replaced here, so
    /// NerivoGame.Start picks the launch scale again after this returns.
    /// </summary>
    public static void Start(World world, UiFactory ui, SpeciesContent species, string name)
    {
        var store = new MemoryPreferenceStore();
        // The shared values go in before a SavedState is made over the store; the species'
        // progress follows through that SavedState, which knows the keys' types.
        FillSample(store);
        world.Services.Set<IPreferenceStore>(store);
        world.Services.Set(new SavedState(store, world.Log, world.Clock.WallClock, CultureInfo.CurrentCulture));
        FillSpecies(world.Services.Get<SavedState>(), species, name);

        // The sample's backups and history live in memory too, so nothing of it reaches the player's files.
        var shelf = new MemoryBackupShelf(store, world.Clock.WallClock);
        // The shelf is built over the sample store, so it has to be made after that store and set
        // before any scene asks for a shelf.
        world.Services.Set<IBackupShelf>(shelf);
        var history = new MemoryHistoryTable();
        world.Services.Set<IHistoryTable>(history);
        if (string.Equals(name, "statistics", StringComparison.OrdinalIgnoreCase))
        {
            // Runs after FillSample and FillSpecies on purpose: it overwrites their cells, rate
            // and species' progress with those of the history's newest row.
            SampleHistory.Fill(history, world.Services.Get<SavedState>(), species.Records, world.Clock.WallClock.GetUtcNow());
        }
        if (string.Equals(name, "backups", StringComparison.OrdinalIgnoreCase))
        {
            // The backups are derived from what the store holds, so the store must be filled by
            // now.
            SampleBackups.Fill(shelf, store, species.Records, world.Clock.WallClock.GetUtcNow());
        }
        // These two show the sea without the game scene, and return before the steps below that
        // only the other screens need.
        if (name.ToLowerInvariant() is "schools" or "caustics")
        {
            world.SceneCatalog.Register(1, "Sea", w =>
            {
                var sea = SeaSceneBuilder.Build(w);
                var closeUp = w.CreateObject("Close up").AddComponent<SeaCloseUp>();
                closeUp.Camera = sea.CameraObject.Transform;
                // One component serves both names: it follows a school for "schools", and for
                // "caustics" it does not.
                closeUp.FollowSchool = string.Equals(name, "schools", StringComparison.OrdinalIgnoreCase);
            });
            world.LoadScene(1);
            return;
        }

        if (string.Equals(name, "offline", StringComparison.OrdinalIgnoreCase))
        {
            // Written in the round-trip "O" format, which keeps the full precision and the UTC
            // mark. The sample lies 2:05:09, or 7,509 seconds, before the world's clock, and must
            // be stored before the game scene loads and looks for it.
            store.SetString(SaveKeys.LastCloseTimeUtc, (world.Clock.UtcNow - SampleAway).ToString("O", CultureInfo.InvariantCulture));
        }

        if (string.Equals(name, "sea", StringComparison.OrdinalIgnoreCase))
        {
            var saved = world.Services.Get<SavedState>();
            // The preview gets records of its own, bound to the sample state, since there is no
            // game scene here to bind them. They are bound before the scene is built from them.
            var records = species.CreateRecords();
            foreach (var record in records)
            {
                record.Bind(saved, world);
            }

            world.SceneCatalog.Register(1, "Sea", w => SeaPreview.Build(w, records));
            world.LoadScene(1);
            return;
        }

        world.SceneCatalog.Register(1, GameScene.Name, w =>
        {
            // Quotes and prepared looks are not passed, so the scene is built without the quote
            // line.
            GameScene.Build(w, ui, species);
            // The opener is added after the game scene's objects, and its name is set at once,
            // before its first frame reads it.
            w.CreateObject("Launcher").AddComponent<OpenScreenOnStart>().ScreenName = name;
        });
        world.LoadScene(1);
    }

    /// <summary>
    /// Values that every sample starts from. Amounts are stored as text and counts and flags as
    /// ints, the flags as 1. FillSpecies and SampleHistory run later and may overwrite some of
    /// them, such as the fish index and the cells.
    /// </summary>
    private static void FillSample(MemoryPreferenceStore store)
    {
        store.SetString(SaveKeys.CurrentCells, "48250750.5");
        store.SetInt(SaveKeys.CurrentPearls, 245);
        store.SetString(SaveKeys.CurrentCellsGeneratedPerSecond, "1520");
        store.SetInt(SaveKeys.IsTutorialFinished, 1);
        store.SetInt(SaveKeys.CurrentTutorialStep, 3);
        store.SetInt(SaveKeys.IsNotEnoughTutorialDone, 1);
        store.SetInt(SaveKeys.IsTimeTravelTutorialDone, 1);
        store.SetInt(SaveKeys.CurrentFishIndex, 0);
    }

    /// <summary>The species' progress of the fish screens: a full tank, one species being made, full, or reproducing.</summary>
    internal static void FillSpecies(SavedState saved, SpeciesContent species, string name)
    {
        var records = species.Records;
        // Names without a case leave the species untouched, so their screens show only what
        // FillSample stored.
        switch (name.ToLowerInvariant())
        {

            case "tank":
                for (var i = 0; i < records.Count; i++)
                {
                    var keys = records[i].Keys;
                    saved.SetBool(keys.IsActivated, true);
                    saved.SetInt(keys.CellsMade, records[i].MaxLimit);
                    // Two caps apply, the number of children that can be shown and the species'
                    // own limit; the smaller one wins.
                    saved.SetInt(keys.ChildrenMade, Math.Min(Element.MaxChildrenShown, records[i].MaxChildrenLimit));
                }

                break;
            case "making":
                // Uses the preview's own cutoff, so both samples show the same stage: at 0.4, a
                // limit of 50 gives 20 made.
                saved.SetInt(records[0].Keys.CellsMade, (int)MathF.Round(records[0].MaxLimit * SeaPreview.SampleCutoff));
                break;
            case "full":
            case "video":
                saved.SetInt(records[0].Keys.CellsMade, records[0].MaxLimit);
                saved.SetInt(records[0].Keys.ChildrenMade, 3);
                break;
            case "fishlist" or "listopen":
                // Index 3 is the fourth species; -1 matches no species, so the plain list has none
                // current.
                saved.SetInt(SaveKeys.CurrentFishIndex, string.Equals(name, "listopen", StringComparison.OrdinalIgnoreCase) ? 3 : -1);
                // Needs at least six species, since the records are read by index.
                for (var i = 0; i < 6; i++)
                {
                    var keys = records[i].Keys;
                    saved.SetBool(keys.IsActivated, true);
                    // The first three are full. The others get a quarter, a fifth and a sixth of
                    // their limit, rounded down: limits of 100 give 25, 20 and 16.
                    saved.SetInt(keys.CellsMade, i < 3 ? records[i].MaxLimit : records[i].MaxLimit / (i + 1));
                }

                saved.SetInt(records[0].Keys.ChildrenMade, 2);
                saved.SetBool(records[2].Keys.IsReproducing, true);
                // 240 / 4 puts the start 60 seconds back and the end 60 seconds ahead, so the
                // third species is halfway through.
                saved.SetDateTime(records[2].Keys.ReproductionStartedTime, saved.Now - TimeSpan.FromSeconds(ReproducingSampleSeconds / 4));
                saved.SetDateTime(records[2].Keys.NextReproductionCompleteTime, saved.Now + TimeSpan.FromSeconds(ReproducingSampleSeconds / 4));
                break;
            case "reproducing":
                var first = records[0].Keys;
                saved.SetInt(first.CellsMade, records[0].MaxLimit);
                saved.SetInt(first.ChildrenMade, 3);
                saved.SetBool(first.IsReproducing, true);
                // Start and end lie equally far from now, 240 seconds each, which puts the fourth
                // child at half of a 480-second reproduction.
                saved.SetDateTime(first.ReproductionStartedTime, saved.Now - TimeSpan.FromSeconds(ReproducingSampleSeconds));
                saved.SetDateTime(first.NextReproductionCompleteTime, saved.Now + TimeSpan.FromSeconds(ReproducingSampleSeconds));
                break;
        }
    }
}
