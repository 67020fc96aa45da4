using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Rlgl = Raylib_cs.Rlgl;

namespace Nerivo.Engine.Raylib.Rendering;

/// <summary>
/// Marks the window pixels that opaque interface panels will cover as nearest in the depth buffer before
/// the 3D scene is drawn, so nothing of the scene is shaded behind them. Only panels that surely hide
/// all they cover count: plain shapes (no sprite, whose pixels may be clear) at full opacity, whole, not
/// turned, with their round corners left out.
/// </summary>
internal static class InterfaceOcclusion
{
    // Below this many pixels a panel saves less than the quad costs.
    private const float SmallestArea = 4096f;

    /// <summary>Call with the depth test on, after the clear and before the scene. Returns the panels marked.</summary>
    public static int Mark(World world)
    {
        if (world.Services.TryGet<ITextMeasurer>() is null)
        {
            return 0;
        }

        var frame = world.Interface;
        frame.BuildIfStale();
        var nodes = frame.Nodes;
        var marked = 0;
        for (var i = 0; i < nodes.Length; i++)
        {
            ref readonly var node = ref nodes[i];
            if (!Hides(in node, out var rect))
            {
                continue;
            }

            if (marked == 0)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.DisableBackfaceCulling();
                Rlgl.EnableDepthMask();
                Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            }

            // In the interface's projection a depth of 0 is the near plane.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(0x0007);
            Rlgl.Color4ub(255, 255, 255, 255);
            Rlgl.Vertex3f(rect.X, rect.Y, 0f);
            Rlgl.Vertex3f(rect.X, rect.YMax, 0f);
            Rlgl.Vertex3f(rect.XMax, rect.YMax, 0f);
            Rlgl.Vertex3f(rect.XMax, rect.Y, 0f);
            Rlgl.End();
            marked++;
        }

        if (marked > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(0);
            Rlgl.ColorMask(true, true, true, true);
            Rlgl.EnableBackfaceCulling();
        }

        return marked;
    }

    private static bool Hides(in UiNode node, out Rect rect)
    {
        rect = default;
        if (node.Graphic is not UiImage image || image.Sprite is not null || image.DrawColor.A < 1f ||
            (image.FillMethod != FillMethod.None && image.FillAmount < 1f))
        {
            return false;
        }

        var m = node.LocalToWindow;
        if (m.M12 != 0f || m.M21 != 0f)
        {
            return false;
        }

        var inset = image.CornerRadius * MathF.Max(MathF.Abs(m.M11), MathF.Abs(m.M22));
        var bounds = node.WindowBounds;
        rect = new Rect(bounds.X + inset, bounds.Y + inset, bounds.Width - (2f * inset), bounds.Height - (2f * inset));
        if (node.IsClipped)
        {
            rect = rect.Intersect(node.Clip);
        }

        // Whole pixels only, inside the shape, so no edge pixel the panel only partly covers is hidden.
        rect = Rect.FromMinMax(new(MathF.Ceiling(rect.X), MathF.Ceiling(rect.Y)), new(MathF.Floor(rect.XMax), MathF.Floor(rect.YMax)));
        return !rect.IsEmpty && rect.Width * rect.Height >= SmallestArea;
    }
}
