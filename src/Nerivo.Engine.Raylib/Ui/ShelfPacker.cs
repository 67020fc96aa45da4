namespace Nerivo.Engine.Raylib.Ui;

/// <summary>
/// Places rectangles in an area row by row, each row as tall as its tallest, with a gap around each so
/// filtering and the smaller mip levels keep neighbours apart. Space is never given back: interface
/// pictures are made once and kept.
/// </summary>
internal sealed class ShelfPacker
{
    private readonly int _width;
    private readonly int _height;
    private readonly int _gap;
    private int _x;
    private int _y;
    private int _rowHeight;

    public ShelfPacker(int width, int height, int gap)
    {
        _width = width;
        _height = height;
        _gap = gap;
    }

    /// <summary>The top left of a free <paramref name="width"/> × <paramref name="height"/> place, on a multiple of the gap; false when none is left.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        (x, y) = (0, 0);
        if (width > _width || width < 1 || height < 1)
        {
            return false;
        }

        if (_x + width > _width)
        {
            _x = 0;
            _y = Align(_y + _rowHeight + _gap);
            _rowHeight = 0;
        }

        if (_y + height > _height)
        {
            return false;
        }

        (x, y) = (_x, _y);
        _x = Align(_x + width + _gap);
        _rowHeight = Math.Max(_rowHeight, height);
        return true;
    }

    private int Align(int value) => (value + _gap - 1) / _gap * _gap;
}
