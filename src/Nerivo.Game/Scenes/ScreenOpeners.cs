/*
 * Adds five buttons to the HUD in one pass: four in a row measured from the bottom-left corner and
 * one measured from the top-left. Each button is handed one of the game's open methods as its
 * press action, so no state is kept here.
 */
using System.Numerics;

namespace Nerivo.Game.Scenes;

/// <summary>The row of controls along the bottom that open time travel, the store, upgrades and settings, and the statistics control at the top.</summary>
public static class ScreenOpeners
{
    public static void Build(GameSceneParts parts)
    {
        var ui = parts.Ui;
        var game = parts.Game;
        var hud = parts.Hud.Transform;
        var size = new Vector2(210f, 96f);
        var bottomLeft = Vector2.Zero;

        var timeTravel = ui.Button("b_TimeTravel", hud, "TIME TRAVEL", 32f, UiPalette.Action, game.OpenTimeTravel);
        UiFactory.Place(timeTravel.SceneObject, bottomLeft, bottomLeft, new Vector2(450f, 40f), size);
        // The game gets this button's transform as well as its presses; the other openers hand
        // nothing back.
        game.tr_TimeTravel = timeTravel.Transform;

        // x grows by 230 per button, the 210 width plus a gap of 20: 450, 680, 910, 1140. A change
        // to the size needs new x values.
        var store = ui.Button("b_Store", hud, "STORE", 32f, UiPalette.Button, game.OpenStore);
        UiFactory.Place(store.SceneObject, bottomLeft, bottomLeft, new Vector2(680f, 40f), size);

        var upgrades = ui.Button("b_Upgrades", hud, "UPGRADES", 32f, UiPalette.Button, game.OpenUpgrades);
        UiFactory.Place(upgrades.SceneObject, bottomLeft, bottomLeft, new Vector2(910f, 40f), size);

        var settings = ui.Button("b_Settings", hud, "SETTINGS", 32f, UiPalette.Button, game.OpenSettings);
        UiFactory.Place(settings.SceneObject, bottomLeft, bottomLeft, new Vector2(1140f, 40f), size);

        var topLeft = new Vector2(0f, 1f);
        var statistics = ui.Button("b_Statistics", hud, "STATS", 30f, UiPalette.Button, game.OpenStatistics);
        UiFactory.Place(statistics.SceneObject, topLeft, topLeft, new Vector2(930f, -34f), new Vector2(170f, 80f));
    }
}
