/*
 * Builds two panels on the HUD, cells and pearls, each with an icon and its texts. The empty texts
 * are stored in fields on parts.Game, and the same objects are then wrapped in a StatusBar, so
 * both refer to the same labels.
 */
using System.Numerics;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;

namespace Nerivo.Game.Scenes;

/// <summary>The balances in the top-left corner: cells with their rate per second, and pearls.</summary>
public static class StatusBarBuilder
{
    public static void Build(GameSceneParts parts)
    {
        var ui = parts.Ui;
        var game = parts.Game;
        // Used as anchor and pivot alike, so a position is the offset between the two top-left
        // corners, with negative y going down.
        var topLeft = new Vector2(0f, 1f);

        var cells = ui.Panel("CellsPanel", parts.Hud.Transform, UiPalette.Panel, 34f);
        UiFactory.Place(cells.SceneObject, topLeft, topLeft, new Vector2(28f, -28f), new Vector2(560f, 150f));
        var cellIcon = ui.Image("CellIcon", cells.Transform, ui.Art.CellIcon, Nerivo.Engine.Rendering.Color.White, new Vector2(110f, 110f));
        UiFactory.Place(cellIcon.SceneObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(110f, 110f));
        game.t_CurrentCells = ui.Text("t_CurrentCells", cells.Transform, "", 72f, UiPalette.Cells, HorizontalAlignment.Left);
        // Starts at x 150, just past the icon, which ends at 130.
        UiFactory.Place(game.t_CurrentCells.SceneObject, topLeft, topLeft, new Vector2(150f, -12f), new Vector2(390f, 86f));
        game.t_CellsPerSecond = ui.Text("t_CellsPerSecond", cells.Transform, "", 38f, UiPalette.TextDim, HorizontalAlignment.Left);
        UiFactory.Place(game.t_CellsPerSecond.SceneObject, topLeft, topLeft, new Vector2(150f, -94f), new Vector2(390f, 48f));

        var pearls = ui.Panel("PearlsPanel", parts.Hud.Transform, UiPalette.Panel, 34f);
        // x 608 is the cells panel's left edge 28 plus its width 560 plus a gap of 20; resizing
        // that panel means moving this one.
        UiFactory.Place(pearls.SceneObject, topLeft, topLeft, new Vector2(608f, -28f), new Vector2(300f, 100f));
        var pearlIcon = ui.Image("PearlIcon", pearls.Transform, ui.Art.Pearl, Nerivo.Engine.Rendering.Color.White, new Vector2(70f, 70f));
        UiFactory.Place(pearlIcon.SceneObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(70f, 70f));
        game.t_CurrentPearls = ui.Text("t_CurrentPearls", pearls.Transform, "", 56f, UiPalette.Pearl, HorizontalAlignment.Left);
        UiFactory.Place(game.t_CurrentPearls.SceneObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(180f, 80f));
        // Must follow the three assignments above, because it passes on the texts those fields
        // hold at this moment.
        game.Status = new StatusBar(game.t_CurrentCells, game.t_CellsPerSecond, game.t_CurrentPearls);
    }
}
