using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Ui;

namespace Nerivo.Game.Scenes;

/// <summary>The big cell in the lower left that pays cells on every tap, with the point its "+500" rises from.</summary>
public static class BigCell
{
    /// <returns>The cell's control, which the keyboard taps too.</returns>
    public static UiButton Build(GameSceneParts parts)
    {
        var ui = parts.Ui;
        var game = parts.Game;
        var bottomLeft = Vector2.Zero;

        var holder = parts.World.CreateObject("CellsFree", parts.Hud.Transform);
        UiFactory.Place(holder, bottomLeft, UiFactory.Centre, new Vector2(230f, 250f), new Vector2(330f, 330f));
        game.tr_CellsFree = holder.Transform;

        var glow = ui.Image("Glow", holder.Transform, ui.Art.Glow, UiPalette.Accent.WithAlpha(0.45f), new Vector2(460f, 460f));
        // The glow reaches past the cell; drags that start on it turn the camera like the open sea does.
        glow.RaycastTarget = false;
        UiFactory.Place(glow.SceneObject, UiFactory.Centre, UiFactory.Centre, Vector2.Zero, new Vector2(460f, 460f));

        var cell = ui.Image("b_TapOnCell", holder.Transform, ui.Art.Cell, Color.White, new Vector2(300f, 300f));
        UiFactory.Place(cell.SceneObject, UiFactory.Centre, UiFactory.Centre, Vector2.Zero, new Vector2(300f, 300f));
        cell.RaycastTarget = true;
        var button = cell.SceneObject.AddComponent<UiButton>();
        button.TargetGraphic = cell;
        button.OnClick.AddPersistentListener(game.TapForCells);

        var tapPoint = parts.World.CreateObject("tr_TapOnCell", holder.Transform);
        UiFactory.Place(tapPoint, UiFactory.Centre, UiFactory.Centre, new Vector2(0f, 120f), new Vector2(10f, 10f));
        game.tr_TapOnCell = tapPoint.Transform;

        var hint = ui.Text("TapHint", holder.Transform, "TAP FOR CELLS", 34f, UiPalette.Text);
        hint.RaycastTarget = false;
        UiFactory.Place(hint.SceneObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(360f, 50f));
        return button;
    }
}
