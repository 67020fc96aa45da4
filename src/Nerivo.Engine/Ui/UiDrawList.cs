using System.Numerics;

namespace Nerivo.Engine.Ui;

/// <summary>
/// What an interface frame draws, element by element in drawing order (<see cref="UiDrawItem"/>), with the
/// window pixels each may touch; compared with the list of the frame before, it tells which parts of the
/// window changed (<see cref="DirtyRegions"/>). Capturing reuses its buffers, so it allocates only when a
/// frame holds more elements than any before.
/// </summary>
public sealed class UiDrawList
{
    /// <summary>Window pixels a plain shape's soft edge reaches beyond its rectangle (its rim and the corner masks' soft pixel), with room to spare.</summary>
    public const float ShapeMargin = 3f;

    // A glyph's ink reaches past its line's box by less than half the font size (accents, descenders, overhangs).
    private const float GlyphMarginInFontSizes = 0.5f;

    private UiDrawItem[] _items = new UiDrawItem[64];
    private int[] _nodes = new int[64];

    public int Count { get; private set; }

    public ReadOnlySpan<UiDrawItem> Items => _items.AsSpan(0, Count);

    /// <summary>The frame's node each item was taken from, by item.</summary>
    public ReadOnlySpan<int> NodeIndices => _nodes.AsSpan(0, Count);

    /// <summary>The union of every item's bounds.</summary>
    public PixelRect Bounds { get; private set; }

    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
        Bounds = default;
    }

    /// <summary>Adds an item as it is; for a drawing made by other means than a frame.</summary>
    public void Add(in UiDrawItem item, int nodeIndex = -1)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _nodes, _nodes.Length * 2);
        }

        _items[Count] = item;
        _nodes[Count] = nodeIndex;
        Count++;
        Bounds = Bounds.Union(item.Bounds);
    }

    /// <summary>
    /// The elements of the frame that draw anything in a window of that size: a graphic with some colour
    /// left, inside the window and its clip. Texts are laid out on the way, as drawing lays them out.
    /// </summary>
    public void Capture(UiFrame frame, int windowWidth, int windowHeight)
    {
        ArgumentNullException.ThrowIfNull(frame);
        Clear();
        var window = new PixelRect(0, 0, windowWidth, windowHeight);
        var nodes = frame.Nodes;
        for (var i = 0; i < nodes.Length; i++)
        {
            ref readonly var node = ref nodes[i];
            var graphic = node.Graphic;
            if (graphic is null || graphic.DrawColor.A <= 0f)
            {
                continue;
            }

            var limit = node.IsClipped ? window.Intersect(PixelRect.Around(node.Clip, 0f)) : window;
            if (limit.IsEmpty || !TryDescribe(graphic, in node, out var item))
            {
                continue;
            }

            var bounds = item.Bounds.Intersect(limit);
            if (!bounds.IsEmpty)
            {
                Add(item with { Bounds = bounds }, i);
            }
        }
    }

    private static bool TryDescribe(UiGraphic graphic, in UiNode node, out UiDrawItem item)
    {
        var rect = node.LocalRect;
        item = new UiDrawItem
        {
            Key = graphic,
            Comparable = true,
            LocalToWindow = node.LocalToWindow,
            LocalRect = rect,
            Color = graphic.Color,
            Tint = graphic.StateTint,
            Bounds = PixelRect.Around(node.WindowBounds, ShapeMargin),
        };
        switch (graphic)
        {
            case UiImage image:
                if (rect.IsEmpty || (image.FillMethod != FillMethod.None && image.FillAmount <= 0f))
                {
                    return false;
                }

                item = item with
                {
                    Content = image.Sprite,
                    ContentVersion = image.Sprite?.Texture.Version ?? 0,
                    Numbers = new Vector3(image.FillAmount, image.CornerRadius, 0f),
                    Flags = (int)image.FillMethod | (image.PreserveAspect ? 0x100 : 0),
                };
                return true;
            case UiText text:
                return DescribeText(text, in node, ref item);
            case UiLine line:
                return DescribeLine(line, in node, ref item);
            default:
                item = item with { Comparable = false };
                return true;
        }
    }

    private static bool DescribeText(UiText text, in UiNode node, ref UiDrawItem item)
    {
        var rect = node.LocalRect;
        var layout = text.GetLayout(new Vector2(rect.Width, rect.Height));
        var lines = layout.Lines;
        if (layout.Glyphs.IsEmpty || lines.IsEmpty)
        {
            return false;
        }

        // Layout space has its origin at the rectangle's top left and y down, as the text is drawn.
        var left = float.MaxValue;
        var right = float.MinValue;
        for (var l = 0; l < lines.Length; l++)
        {
            left = MathF.Min(left, lines[l].X);
            right = MathF.Max(right, lines[l].X + lines[l].Width);
        }

        var margin = layout.FontSize * GlyphMarginInFontSizes;
        var top = lines[0].Y - margin;
        var bottom = lines[^1].Y + layout.LineHeight + margin;
        var box = Rect.FromMinMax(new Vector2(rect.X + left - margin, rect.YMax - bottom), new Vector2(rect.X + right + margin, rect.YMax - top));
        var flags = (int)text.HorizontalAlignment | ((int)text.VerticalAlignment << 4) | (text.Wrap ? 0x100 : 0) | (text.AutoShrink ? 0x200 : 0);
        item = item with
        {
            // The text's count of changes stands for its characters: reading them as a string would make one
            // for every new value of a text set from characters.
            ContentVersion = text.Version,
            Numbers = new Vector3(text.FontSize, text.MinFontSize, text.LineSpacing),
            Flags = flags,
            Bounds = PixelRect.Around(UiGeometry.Bounds(box, node.LocalToWindow), ShapeMargin),
        };
        return true;
    }

    private static bool DescribeLine(UiLine line, in UiNode node, ref UiDrawItem item)
    {
        var rect = node.LocalRect;
        var points = line.Points;
        if (points.Length < 2 || rect.IsEmpty)
        {
            return false;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }

        // A segment's quad reaches half the thickness past its ends and across it; its corners reach further by √2.
        var reach = MathF.Max(line.Thickness, 0.5f) * 0.75f;
        var size = new Vector2(rect.Width, rect.Height);
        var box = Rect.FromMinMax(rect.Min + (min * size) - new Vector2(reach), rect.Min + (max * size) + new Vector2(reach));
        item = item with
        {
            ContentVersion = line.Revision,
            Numbers = new Vector3(line.Thickness, 0f, 0f),
            Bounds = PixelRect.Around(UiGeometry.Bounds(box, node.LocalToWindow), ShapeMargin),
        };
        return true;
    }
}
