/*
 * Starts a game for each row of window size and scale, opens its screens one after another and
 * hands each to LayoutCheck, which measures what is shown. The theory method looks at the
 * make-fish view first and then goes through the list from Screens, with Shown, Check and Close
 * each handling one step of a turn. Layout problems collect in one list and the smallest text in
 * one tuple passed by reference, and both are asserted only after the last screen, so one run
 * reports the problems of all the screens together.
 */
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;
using Nerivo.Game.Idle.Keys;
using Nerivo.Game.Tests.Idle;

namespace Nerivo.Game.Tests.Scenes;

/// <summary>
/// The whole interface at the smallest scale on a small window and at the largest on a large one: the
/// always-shown controls with the fish list and an open make-fish screen, then each screen in turn, all
/// inside the window with no sibling texts or controls over one another, and the smallest text at least
/// as high in pixels as the scale promises.
/// </summary>
public class InterfaceScaleLayoutTests
{
    /// <summary>
    /// Columns are width, height, scale in percent and the least height in pixels of the smallest
    /// text. That text is 21 px at 1920×1080 and 100 percent, so 1280×720 at 75 percent gives 21 ×
    /// 720/1080 × 0.75 = 10.5. Larger scales need not raise the bound: 1280×720 asks for 14 at both
    /// 100 and 150.
    /// </summary>
    public static TheoryData<int, int, int, float> Windows => new()
    {
        { 1280, 720, 75, 10.5f },
        { 3840, 2160, 150, 40f },
        { 1280, 720, 150, 14f },
        { 1280, 720, 100, 14f },
        { 1920, 1080, 100, 21f },
        { 1024, 768, 150, 11.2f },
        { 2560, 1080, 150, 21f },
        { 1366, 768, 125, 14f },
        { 3840, 2160, 75, 31.5f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryScreenFitsTheWindowWithoutCoveringItself(int width, int height, int percent, float least)
    {
        using var game = new IdleGame("1520", fill: store =>
        {
            store.SetInt(SaveKeys.InterfaceScale, percent);
            store.SetString(SaveKeys.CurrentCells, "48260000");
            store.SetInt(SaveKeys.CurrentPearls, 245);
        }, started: false);
        // The window size is set between construction and Start, which is why the game is created
        // with started: false.
        game.World.Display.Width = width;
        game.World.Display.Height = height;
        game.Start();
        Assert.Equal(percent / 100f, game.World.Interface.Scale);

        var failures = new List<string>();
        (float Pixels, string Path) smallest = (float.MaxValue, "");
        var row = game.Manager.FishSelectionUI[0];
        game.Game.Host.Click(row.i_SelectButton!.SceneObject.GetComponent<UiRect>()!.GetWindowRect().Center);
        game.Game.Host.StepFor(0.6f);
        Assert.True(row.g_MakeFishSScreen!.ActiveInHierarchy);
        Check(game, "the game", failures, ref smallest, (game.Find("Hud"), true));

        foreach (var (name, open) in Screens(game))
        {
            open();
            game.Game.Host.StepFor(0.3f);
            var shown = Shown(game, name);
            Check(game, name, failures, ref smallest, (shown, false));
            Close(game, shown);
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // The 0.05 px allows for rounding: a bound of 14 accepts 13.95.
        Assert.True(smallest.Pixels >= least - 0.05f, $"the smallest text is {smallest.Pixels:0.0} px, not {least} px: {smallest.Path}");
    }

    /// <summary>
    /// Each name must be that of the scene object the action shows, because Shown looks it up by
    /// name. The lambdas find their component only when their turn comes.
    /// </summary>
    private static (string, Action)[] Screens(IdleGame game)
    {
        var manager = game.Manager;
        return
        [
            ("g_SettingsScreen", manager.OpenSettings),
            ("g_SettingsPage", () => game.World.Single<SettingsManager>()!.Help()),
            ("g_UpgradesScreen", manager.OpenUpgrades),
            ("g_StoreScreen", manager.OpenStore),
            ("g_TimeTravelScreen", () => game.World.Single<TimeTravelManager>()!.OpenTimeTravelScreen()),
            ("g_StatisticsScreen", manager.OpenStatistics),
            ("g_BackupsScreen", manager.OpenBackups),
            ("g_KeysScreen", () => game.World.Single<KeyboardShortcuts>()!.ShowKeyPanel()),
            ("g_PopupParent", () => manager.OpenPopup("RESET THE GAME?", "Are you sure you want to reset the game and start fresh?", null)),
            ("g_OfflineScreen", () =>
            {
                // The clock moves two hours while the world is paused, so Resume finds an absence
                // to report on the offline screen.
                game.World.Pause();
                game.Game.Time.Advance(TimeSpan.FromHours(2));
                game.World.Resume();
            }),
        ];
    }

    private static SceneObject Shown(IdleGame game, string name)
    {
        var screen = game.Find(name);
        Assert.True(screen.ActiveInHierarchy, name + " did not open");
        return screen;
    }

    private static void Close(IdleGame game, SceneObject screen)
    {
        // Escape is pressed up to three times and stops once the screen is gone; SetActive(false)
        // then hides one that is still open, so it cannot stay over the next screen.
        for (var press = 0; press < 3 && screen.ActiveInHierarchy; press++)
        {
            game.PressEscape();
        }

        screen.SetActive(false);
    }

    private static void Check(IdleGame game, string what, List<string> failures, ref (float Pixels, string Path) smallest, (SceneObject Holder, bool Layer) part)
    {
        // A LayoutCheck collects its nodes once, in its constructor, so each screen needs a new
        // one; a reused one would measure the earlier layout.
        var check = new LayoutCheck(game.World).Under(part.Holder, part.Layer);
        foreach (var failure in check.Failures)
        {
            failures.Add(what + ": " + failure);
        }

        if (check.SmallestText.Pixels < smallest.Pixels)
        {
            smallest = check.SmallestText;
        }
    }
}
