using Nerivo.Engine.Ui;

namespace Nerivo.Engine.Raylib.Ui;

/// <summary>
/// The part of the window the interface's elements may draw into, as a few rectangles of whole tiles:
/// where the kept picture is laid over the scene. Tiles keep the count of rectangles small where elements
/// are many; the clear pixels of a tile cost little next to laying the whole window over.
/// </summary>
internal sealed class InterfaceCover
{
    public const int TileSize = 16;

    private readonly List<PixelRect> _rects = new();
    private bool[] _tiles = [];
    private int[] _openRect = [];

    public ReadOnlySpan<PixelRect> Rects => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_rects);

    /// <summary>The pixels of all rectangles.</summary>
    public long Area { get; private set; }

    /// <summary>Covers every tile an item's bounds touch, in a window of that size.</summary>
    public void Build(ReadOnlySpan<UiDrawItem> items, int windowWidth, int windowHeight)
    {
        _rects.Clear();
        Area = 0;
        var columns = (windowWidth + TileSize - 1) / TileSize;
        var rows = (windowHeight + TileSize - 1) / TileSize;
        if (columns <= 0 || rows <= 0)
        {
            return;
        }

        if (_tiles.Length < columns * rows)
        {
            _tiles = new bool[columns * rows];
        }

        if (_openRect.Length < columns)
        {
            _openRect = new int[columns];
        }

        Array.Clear(_tiles, 0, columns * rows);
        var window = new PixelRect(0, 0, windowWidth, windowHeight);
        for (var i = 0; i < items.Length; i++)
        {
            var bounds = items[i].Bounds.Intersect(window);
            if (bounds.IsEmpty)
            {
                continue;
            }

            var c1 = (bounds.X1 - 1) / TileSize;
            var r1 = (bounds.Y1 - 1) / TileSize;
            for (var r = bounds.Y0 / TileSize; r <= r1; r++)
            {
                _tiles.AsSpan((r * columns) + (bounds.X0 / TileSize), c1 - (bounds.X0 / TileSize) + 1).Fill(true);
            }
        }

        // Runs of covered tiles along each row; a run the same as the one above it grows that rectangle down.
        Array.Fill(_openRect, -1, 0, columns);
        for (var r = 0; r < rows; r++)
        {
            var y0 = r * TileSize;
            var y1 = Math.Min(y0 + TileSize, windowHeight);
            for (var c = 0; c < columns;)
            {
                if (!_tiles[(r * columns) + c])
                {
                    _openRect[c] = -1;
                    c++;
                    continue;
                }

                var end = c;
                while (end < columns && _tiles[(r * columns) + end])
                {
                    end++;
                }

                var x0 = c * TileSize;
                var x1 = Math.Min(end * TileSize, windowWidth);
                var open = _openRect[c];
                if (open >= 0 && _rects[open].X1 == x1 && _rects[open].Y1 == y0)
                {
                    _rects[open] = _rects[open] with { Y1 = y1 };
                }
                else
                {
                    _rects.Add(new PixelRect(x0, y0, x1, y1));
                    open = _rects.Count - 1;
                }

                for (var k = c; k < end; k++)
                {
                    _openRect[k] = k == c ? open : -1;
                }

                c = end;
            }
        }

        for (var i = 0; i < _rects.Count; i++)
        {
            Area += _rects[i].Area;
        }
    }

    public void Clear()
    {
        _rects.Clear();
        Area = 0;
    }
}
