/*
 * Puts together a cover that stretches over its parent: a glow behind the cell picture, two lines
 * of text and a bar. Build returns the cover active, so a caller that wants it hidden must switch
 * it off, and hands out the bar's fill, which the caller moves by setting its FillAmount.
 */
using System.Numerics;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;

namespace Nerivo.Game.Scenes;

/// <summary>The full-screen loading picture: the game's name over the deep sea and a progress bar.</summary>
public static class LoadingCover
{
    public static SceneObject Build(UiFactory ui, Transform parent, out UiImage progressFill)
    {
        // Alpha is forced to 1 so that nothing behind the cover shows through, whatever alpha the
        // palette colour has.
        var cover = ui.Panel("LoadingScreen", parent, UiPalette.Panel with { A = 1f }, 0f);
        UiFactory.Stretch(cover.SceneObject);

        var glow = ui.Image("Glow", cover.Transform, ui.Art.Glow, UiPalette.Accent.WithAlpha(0.35f), new Vector2(900f, 900f));
        // Each piece is anchored at a fraction of the cover's height, 0.62 for the cell down to
        // 0.16 for the bar, so the spacing follows the screen while the sizes stay fixed.
        UiFactory.Place(glow.SceneObject, new Vector2(0.5f, 0.58f), UiFactory.Centre, Vector2.Zero, new Vector2(900f, 900f));
        var cell = ui.Image("Cell", cover.Transform, ui.Art.Cell, Nerivo.Engine.Rendering.Color.White, new Vector2(260f, 260f));
        UiFactory.Place(cell.SceneObject, new Vector2(0.5f, 0.62f), UiFactory.Centre, Vector2.Zero, new Vector2(260f, 260f));

        var title = ui.Text("Title", cover.Transform, "NERIVO", 150f, UiPalette.Text);
        UiFactory.Place(title.SceneObject, new Vector2(0.5f, 0.38f), UiFactory.Centre, Vector2.Zero, new Vector2(1200f, 180f));
        var tagline = ui.Text("Tagline", cover.Transform, "Fill the sea with life", 44f, UiPalette.TextDim);
        UiFactory.Place(tagline.SceneObject, new Vector2(0.5f, 0.29f), UiFactory.Centre, Vector2.Zero, new Vector2(1200f, 70f));

        var track = ui.Panel("ProgressTrack", cover.Transform, UiPalette.Shade, 18f);
        UiFactory.Place(track.SceneObject, new Vector2(0.5f, 0.16f), UiFactory.Centre, Vector2.Zero, new Vector2(900f, 36f));
        progressFill = ui.Panel("progressSlider", track.Transform, UiPalette.Accent, 18f, false);
        // Inset by 4 on each side, the fill is 892 by 28 inside the 900 by 36 track, which stays
        // visible as a rim.
        UiFactory.Stretch(progressFill.SceneObject, 4f, 4f, 4f, 4f);
        progressFill.FillMethod = FillMethod.Horizontal;
        progressFill.FillAmount = 0f;
        return cover.SceneObject;
    }
}
