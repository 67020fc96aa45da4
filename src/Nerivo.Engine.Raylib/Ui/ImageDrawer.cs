using System.Numerics;
using Nerivo.Engine.Ui;
using Raylib_cs;

namespace Nerivo.Engine.Raylib.Ui;

/// <summary>
/// Draws interface images: a plain or round-cornered rectangle of the image's colour, or its sprite tinted
/// by that colour (whole, nine-sliced, or kept to its aspect), cut down to its fill amount.
/// </summary>
internal sealed class ImageDrawer
{
    private readonly UiTextures _textures;
    private readonly UiFont _font;

    public ImageDrawer(UiTextures textures, UiFont font)
    {
        _textures = textures;
        _font = font;
    }

    public void Draw(UiImage image, in UiNode node, Color color)
    {
        var fill = image.FillMethod;
        if (fill != FillMethod.None && image.FillAmount <= 0f)
        {
            return;
        }

        var rect = node.LocalRect;
        if (rect.IsEmpty)
        {
            return;
        }

        var sprite = image.Sprite;
        UvMap map;
        if (sprite is null)
        {
            if (_font.SolidUv is { } solid && _font.AtlasTextureId != 0)
            {
                UiPainter.SetTexture(_font.AtlasTextureId);
                map = new UvMap(rect, solid.X, solid.Y, solid.X, solid.Y);
            }
            else
            {
                UiPainter.SetTexture(Rlgl.GetTextureIdDefault());
                map = new UvMap(rect, 0f, 0f, 1f, 1f);
            }
        }
        else
        {
            var texture = sprite.Texture;
            UiPainter.SetTexture(_textures.IdOf(texture));
            var source = sprite.Source;
            if (sprite.IsSliced && fill != FillMethod.Radial360)
            {
                DrawSliced(image, sprite, rect, node.LocalToWindow, color);
                return;
            }

            if (image.PreserveAspect)
            {
                rect = FitAspect(rect, source.Width, source.Height);
            }

            map = new UvMap(rect, source.X / texture.Width, source.Y / texture.Height, source.XMax / texture.Width, source.YMax / texture.Height);
        }

        var radius = image.CornerRadius;
        if (sprite is null && (fill == FillMethod.None || image.FillAmount >= 1f) && TryDrawMasked(rect, radius, node.LocalToWindow, color))
        {
            return;
        }

        var segments = radius > 0f ? UiShapes.SegmentsFor(radius * PixelsPerUnit(node.LocalToWindow)) : 0;
        Span<UiVertex> outline = stackalloc UiVertex[UiShapes.MaximumOutline];
        var count = UiShapes.RoundedRect(rect, radius, segments, map, outline);
        DrawFilled(outline[..count], image, rect, map, node.LocalToWindow, color, sprite is null);
    }

    /// <summary>
    /// A plain rounded rectangle as nine quads over the atlas's corner mask for its radius in window pixels,
    /// in place of a fan of corner steps and a rim quad per step; its soft pixel lies outside the rectangle,
    /// as the rim's does. False where no mask fits (square, under a pixel, or rounder than the largest mask).
    /// </summary>
    private bool TryDrawMasked(Rect rect, float radius, in Matrix3x2 toWindow, Color color)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);

        // Whole pixels rounded down: the mask is then never shrunk, so it is read at its full size, sharp.
        var whole = (int)(radius * PixelsPerUnit(toWindow));
        if (radius <= 0f || !_font.TryCornerMask(whole, out var u0, out var v0, out var u1, out var v1) || _font.AtlasTextureId == 0)
        {
            return false;
        }

        Span<UiVertex> quads = stackalloc UiVertex[UiShapes.MaskedQuadCorners];
        var count = UiShapes.MaskedRoundedRect(rect, radius, whole, new UvMap(rect, u0, v0, u1, v1), quads);
        UiPainter.QuadList(quads[..count], toWindow, color);
        return true;
    }

    /// <param name="feather">Soften the edges: only for plain shapes, whose edges are the shape's own.</param>
    private static void DrawFilled(ReadOnlySpan<UiVertex> shape, UiImage image, Rect whole, in UvMap map, in Matrix3x2 toWindow, Color color, bool feather)
    {
        Span<UiVertex> cut = stackalloc UiVertex[UiShapes.MaximumOutline + 2];
        var amount = image.FillAmount;
        var count = image.FillMethod switch
        {
            FillMethod.Horizontal when amount < 1f => UiShapes.ClipBelow(shape, false, whole.X + (whole.Width * amount), cut),
            FillMethod.Vertical when amount < 1f => UiShapes.ClipBelow(shape, true, whole.Y + (whole.Height * amount), cut),
            FillMethod.Radial360 when amount < 1f => UiShapes.RadialFan(shape, whole.Center, amount, map, cut),
            _ => -1,
        };
        var drawn = count < 0 ? shape : cut[..count];
        UiPainter.Fan(drawn, toWindow, color);
        if (feather)
        {
            UiPainter.Feather(drawn, toWindow, color);
        }
    }

    /// <summary>Nine cells: corners keep their size, edges stretch one way, the middle both; borders shrink together when the rectangle is too small for them.</summary>
    private static void DrawSliced(UiImage image, Sprite sprite, Rect rect, in Matrix3x2 toWindow, Color color)
    {
        var texture = sprite.Texture;
        var source = sprite.Source;
        var borders = sprite.Borders;
        var scale = sprite.BorderScale;
        var left = borders.Left * scale;
        var right = borders.Right * scale;
        var bottom = borders.Bottom * scale;
        var top = borders.Top * scale;
        var shrinkX = left + right > rect.Width && left + right > 0f ? rect.Width / (left + right) : 1f;
        var shrinkY = bottom + top > rect.Height && bottom + top > 0f ? rect.Height / (bottom + top) : 1f;
        Span<float> xs = stackalloc float[] { rect.X, rect.X + (left * shrinkX), rect.XMax - (right * shrinkX), rect.XMax };
        Span<float> ys = stackalloc float[] { rect.YMax, rect.YMax - (top * shrinkY), rect.Y + (bottom * shrinkY), rect.Y };
        Span<float> us = stackalloc float[]
        {
            source.X / texture.Width, (source.X + borders.Left) / texture.Width,
            (source.XMax - borders.Right) / texture.Width, source.XMax / texture.Width,
        };
        Span<float> vs = stackalloc float[]
        {
            source.Y / texture.Height, (source.Y + borders.Top) / texture.Height,
            (source.YMax - borders.Bottom) / texture.Height, source.YMax / texture.Height,
        };
        Span<UiVertex> cell = stackalloc UiVertex[4];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var cellRect = Rect.FromMinMax(new Vector2(xs[column], ys[row + 1]), new Vector2(xs[column + 1], ys[row]));
                if (cellRect.IsEmpty)
                {
                    continue;
                }

                var map = new UvMap(cellRect, us[column], vs[row], us[column + 1], vs[row + 1]);
                cell[0] = map.Vertex(cellRect.X, cellRect.YMax);
                cell[1] = map.Vertex(cellRect.XMax, cellRect.YMax);
                cell[2] = map.Vertex(cellRect.XMax, cellRect.Y);
                cell[3] = map.Vertex(cellRect.X, cellRect.Y);
                DrawFilled(cell, image, rect, map, toWindow, color, false);
            }
        }
    }

    private static Rect FitAspect(Rect rect, float sourceWidth, float sourceHeight)
    {
        if (sourceWidth <= 0f || sourceHeight <= 0f)
        {
            return rect;
        }

        var scale = MathF.Min(rect.Width / sourceWidth, rect.Height / sourceHeight);
        var size = new Vector2(sourceWidth * scale, sourceHeight * scale);
        var centre = rect.Center;
        return new Rect(centre.X - (size.X * 0.5f), centre.Y - (size.Y * 0.5f), size.X, size.Y);
    }

    private static float PixelsPerUnit(in Matrix3x2 matrix) => MathF.Sqrt(MathF.Abs(matrix.GetDeterminant()));
}
