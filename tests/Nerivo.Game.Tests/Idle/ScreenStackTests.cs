/*
 * Checks how screens lie over one another and how Esc takes them away. One test opens all of them
 * at once, compares their sibling indices with the expected order, then presses Esc and notes what
 * disappears each time. The other opens the store over the first-run guide and checks by hit test
 * and by drawing order that the store is on top, then that the guide returns.
 */
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;
using Nerivo.Game.Tests.Scenes;

namespace Nerivo.Game.Tests.Idle;

/// <summary>Screens lie over one another in a fixed order, and Esc closes the topmost through its own close.</summary>
public class ScreenStackTests
{
    /// <summary>
    /// Listed from bottom to top. The stacking check relies on this order, so a new screen belongs
    /// at its place in the stack, not at the end.
    /// </summary>
    private static readonly string[] Screens = ["g_SettingsScreen", "g_UpgradesScreen", "g_OfflineScreen", "g_StoreScreen", "g_TimeTravelScreen", "g_PopupParent"];

    [Fact]
    public void TheScreensStackFromSettingsToThePopupAndEscClosesThemTopFirstButNeverASpinningTravel()
    {
        using var game = new IdleGame("12");
        // An hour away at 12 cells a second is enough to open the offline screen, which is opened
        // by returning rather than by a call.
        game.World.Pause();
        game.Game.Time.Advance(TimeSpan.FromHours(1));
        game.World.Resume();
        game.Manager.OpenSettings();
        game.Manager.OpenUpgrades();
        game.World.Single<StoreManager>()!.OpenStore();
        game.World.Single<TimeTravelManager>()!.OpenTimeTravelScreen();
        game.World.Single<TimeTravelManager>()!.StartTimeTravel(300f);
        game.Manager.OpenPopup("Free Pearls!", "You got +5 Pearls", null);

        var order = new List<int>();
        foreach (var name in Screens)
        {
            // The popup lies on the overlay, which comes after every screen on the interface canvas.
            order.Add(game.Find(name == "g_PopupParent" ? "Overlay" : name).Transform.SiblingIndex);
        }

        Assert.Equal(order.OrderBy(i => i), order);

        var closedByEachPress = new List<string>();
        // Seven presses for six screens, because one of them closes nothing: the second meets the
        // travel still spinning and is ignored.
        for (var press = 0; press < 7; press++)
        {
            var before = Showing(game);
            game.PressEscape();
            var after = Showing(game);
            closedByEachPress.Add(string.Join(",", before.Except(after)));
            if (press == 1)
            {
                // Lets the travel finish, so that the next press can close its screen.
                game.Game.Host.StepFor(3.1f);
            }
        }

        Assert.Equal(new[] { "g_PopupParent", "", "g_TimeTravelScreen", "g_StoreScreen", "g_OfflineScreen", "g_UpgradesScreen", "g_SettingsScreen" }, closedByEachPress);
    }

    [Fact]
    public void AnOpenScreenCoversTheFirstRunGuideAndTheGuideIsBackWhenItCloses()
    {
        using var game = new HeadlessGame();
        game.RunUntilGameScene();
        game.Host.StepFor(1.5f);
        var message = game.World.FindObject("Interface/Guide/g_CenterMessageParent")!;
        var centre = message.GetComponent<UiRect>()!.GetWindowRect().Center;
        Assert.True(message.ActiveInHierarchy);

        game.World.Single<StoreManager>()!.OpenStore();
        game.Host.StepFor(0.5f);
        var store = game.World.FindObject("Interface/g_StoreScreen")!;
        Assert.True(Within(UiInput.HitTest(game.World, centre), store), "the store lies over the guide's message");
        var nodes = game.World.Interface.Nodes.ToArray().ToList();
        // Nodes are drawn in list order, so a lower index lies underneath.
        Assert.True(nodes.FindIndex(node => node.Object == message) < nodes.FindIndex(node => node.Object == store), "the guide is drawn before the store");

        game.World.Single<StoreManager>()!.CloseStore();
        game.Host.StepFor(0.5f);
        Assert.False(store.ActiveInHierarchy);
        Assert.True(message.ActiveInHierarchy);
    }

    /// <summary>
    /// The hit test may return a control deep inside the screen, so this climbs the parents until
    /// it meets the screen. A miss, passed as null, gives false.
    /// </summary>
    private static bool Within(Nerivo.Engine.Scenes.SceneObject? found, Nerivo.Engine.Scenes.SceneObject screen)
    {
        for (var at = found?.Transform; at is not null; at = at.Parent)
        {
            if (at.Owner == screen)
            {
                return true;
            }
        }

        return false;
    }

    private static List<string> Showing(IdleGame game) => Screens.Where(game.Showing).ToList();
}
