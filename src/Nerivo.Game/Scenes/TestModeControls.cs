using System.Numerics;

namespace Nerivo.Game.Scenes;

/// <summary>Controls that only test mode shows: grant a quadrillion cells or ten thousand pearls, or fill four tuning values of every species from the data set.</summary>
public static class TestModeControls
{
    public static void Build(GameSceneParts parts)
    {
        var ui = parts.Ui;
        var game = parts.Game;
        var group = parts.World.CreateObject("TestMode", parts.Hud.Transform);
        UiFactory.Place(group, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(28f, -200f), new Vector2(200f, 280f));

        var cells = ui.Button("b_Add1Quadrilion", group.Transform, "+1Q CELLS", 28f, UiPalette.Danger, game.Add1Quadrilion);
        UiFactory.Place(cells.SceneObject, new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(200f, 80f));
        var pearls = ui.Button("b_Add10KPearls", group.Transform, "+10K PEARLS", 28f, UiPalette.Danger, game.Add10KPearls);
        UiFactory.Place(pearls.SceneObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, -95f), new Vector2(200f, 80f));

        var dataSet = ui.Button("b_ApplyDataSet", group.Transform, "APPLY DATA SET", 26f, UiPalette.Danger, game.ApplyDataSet);
        UiFactory.Place(dataSet.SceneObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, -190f), new Vector2(200f, 80f));

        game.g_TestModeObject = [group];
    }
}
