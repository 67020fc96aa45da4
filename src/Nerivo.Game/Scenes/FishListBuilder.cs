using System.Numerics;
using Nerivo.Engine.Ui;
using Nerivo.Game.Species.FishList;

namespace Nerivo.Game.Scenes;

/// <summary>
/// The fish list: a window along the right edge with the batch-size control on top and a scrolling
/// list of one row per species below it. The left part of the screen stays free for the sea and its
/// drag. The rows themselves are made at start-up from the hidden row template built here.
/// </summary>
public static class FishListBuilder
{
    /// <summary>Width of the list's window in canvas units.</summary>
    public const float Width = 620f;

    private const float TopMargin = 28f;
    private const float RightMargin = 20f;
    private const float BottomMargin = 170f;
    private const float HeaderHeight = 100f;

    public static void Build(GameSceneParts parts)
    {
        var world = parts.World;
        var ui = parts.Ui;
        var game = parts.Game;

        // Laid out from the top, so the taller list of very wide screens grows into the bottom margin.
        var window = ui.Panel("sr_FishSelection", parts.Hud.Transform, UiPalette.Panel, 34f);
        window.SceneObject.GetComponent<UiRect>()!.SetLayout(
            new Vector2(1f, 0f), Vector2.One, Vector2.One,
            new Vector2(-RightMargin, -TopMargin), new Vector2(Width, -(BottomMargin + TopMargin)));

        BuildHeader(parts, window);

        var viewport = world.CreateObject("Viewport", window.Transform);
        var viewportRect = viewport.AddComponent<UiRect>();
        viewportRect.Stretch(12f, 14f, 12f, HeaderHeight + 6f);
        var content = world.CreateObject("tr_FishSelectionParent", viewport.Transform);
        var contentRect = content.AddComponent<UiRect>();
        contentRect.SetLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 400f));
        content.AddComponent<FishListLayout>();

        var scroll = window.SceneObject.AddComponent<ScrollView>();
        scroll.Viewport = viewportRect;
        scroll.Content = contentRect;
        scroll.Elastic = true;

        game.sr_FishSelection = scroll;
        game.tr_FishSelectionParent = content.Transform;
        game.g_FishSelectionTemplate = FishListRowBuilder.Build(parts, window.Transform);
    }

    private static void BuildHeader(GameSceneParts parts, UiImage window)
    {
        var ui = parts.Ui;
        var game = parts.Game;
        var topLeft = new Vector2(0f, 1f);
        var topRight = Vector2.One;

        var title = ui.Text("Title", window.Transform, "FISH", 52f, UiPalette.Text, HorizontalAlignment.Left);
        UiFactory.Place(title.SceneObject, topLeft, topLeft, new Vector2(30f, -18f), new Vector2(220f, 70f));

        var batch = ui.Button("b_Multiplier", window.Transform, "", 30f, UiPalette.Button, game.MultiplierButton);
        UiFactory.Place(batch.SceneObject, topRight, topRight, new Vector2(-18f, -14f), new Vector2(230f, 76f));
        var label = ui.Text("Label", batch.Transform, "BATCH x", 30f, UiPalette.Text, HorizontalAlignment.Right);
        UiFactory.Place(label.SceneObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(126f, 60f));
        game.t_MakeMultiplierText = ui.Text("t_MakeMultiplierText", batch.Transform, "10", 42f, UiPalette.Highlight, HorizontalAlignment.Left);
        UiFactory.Place(game.t_MakeMultiplierText.SceneObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(138f, 0f), new Vector2(86f, 60f));
    }
}
