using Nerivo.Game.Core;
using Nerivo.Game.Idle;

namespace Nerivo.Game.Tests.Idle;

/// <summary>Screens lie over one another in a fixed order, and Esc closes the topmost through its own close.</summary>
public class ScreenStackTests
{
    private static readonly string[] Screens = ["g_SettingsScreen", "g_UpgradesScreen", "g_OfflineScreen", "g_StoreScreen", "g_TimeTravelScreen", "g_PopupParent"];

    [Fact]
    public void TheScreensStackFromSettingsToThePopupAndEscClosesThemTopFirstButNeverASpinningTravel()
    {
        using var game = new IdleGame("12");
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
        for (var press = 0; press < 7; press++)
        {
            var before = Showing(game);
            game.PressEscape();
            var after = Showing(game);
            closedByEachPress.Add(string.Join(",", before.Except(after)));
            if (press == 1)
            {
                game.Game.Host.StepFor(3.1f);
            }
        }

        Assert.Equal(new[] { "g_PopupParent", "", "g_TimeTravelScreen", "g_StoreScreen", "g_OfflineScreen", "g_UpgradesScreen", "g_SettingsScreen" }, closedByEachPress);
    }

    private static List<string> Showing(IdleGame game) => Screens.Where(game.Showing).ToList();
}
