using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Ui;
using Nerivo.Game.Presentation.Quotes;

namespace Nerivo.Game.Scenes;

/// <summary>
/// The quote line over the sea, above the screen buttons and clear of the big cell and the fish list,
/// on a soft shade so it reads over bright sand.
/// </summary>
public static class QuoteTicker
{
    private const float LeftInset = 410f;
    private const float RightInset = FishListBuilder.Width + 50f;

    public static void Build(GameSceneParts parts, IReadOnlyList<string>? quotes)
    {
        var ui = parts.Ui;
        var quotesManager = parts.Managers.AddComponent<QuotesManager>();
        quotesManager.ta_Quotes = quotes is null ? null : string.Join('\n', quotes);
        if (quotes is not { Count: > 0 })
        {
            // A scene built without quotes (a sample screen) shows no empty bar over the sea.
            return;
        }

        // Between the big cell and the fish list, so it narrows with the canvas rather than run under either.
        var shade = ui.Panel("QuoteShade", parts.Hud.Transform, UiPalette.Shade, 30f, blocksPointer: false);
        shade.SceneObject.GetComponent<UiRect>()!.SetLayout(
            Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f),
            new Vector2((LeftInset - RightInset) * 0.5f, 160f), new Vector2(-(LeftInset + RightInset), 56f));
        var text = ui.Text("t_Quote", shade.Transform, string.Empty, 26f, Color.White);
        text.MinFontSize = 22f;
        text.RaycastTarget = false;
        text.Wrap = false;
        UiFactory.Stretch(text.SceneObject, 24f, 4f, 24f, 4f);
        quotesManager.t_Quote = text;
    }
}
