using Nerivo.Engine.Ui;

namespace Nerivo.Engine.Raylib.Ui;

/// <summary>
/// The scissor rectangle the interface draws under. Each element carries the window rectangle it is clipped
/// to (nested viewports already intersected), so the scissor changes, and the batch is flushed, only where
/// that rectangle changes between one element and the next. A limit (a region being drawn again) clips
/// every element further.
/// </summary>
internal struct ScissorState
{
    private bool _active;
    private bool _limited;
    private PixelRect _limit;
    private int _x;
    private int _y;
    private int _width;
    private int _height;

    /// <summary>Clip changes so far, each of which flushes the batch.</summary>
    public int Changes { get; set; }

    /// <summary>False when the clip leaves nothing to draw.</summary>
    public bool Apply(in UiNode node, int windowWidth, int windowHeight)
    {
        if (!node.IsClipped)
        {
            if (_limited)
            {
                return Set(_limit);
            }

            End();
            return true;
        }

        var clip = node.Clip;
        var x0 = Math.Clamp((int)MathF.Floor(clip.X), 0, windowWidth);
        var y0 = Math.Clamp((int)MathF.Floor(clip.Y), 0, windowHeight);
        var x1 = Math.Clamp((int)MathF.Ceiling(clip.XMax), 0, windowWidth);
        var y1 = Math.Clamp((int)MathF.Ceiling(clip.YMax), 0, windowHeight);
        var rect = new PixelRect(x0, y0, x1, y1);
        return Set(_limited ? rect.Intersect(_limit) : rect);
    }

    /// <summary>Clips every element to <paramref name="limit"/> as well, and the scissor to it now.</summary>
    public void Limit(PixelRect limit)
    {
        _limited = true;
        _limit = limit;
        Set(limit);
    }

    /// <summary>Ends the limit and the scissor.</summary>
    public void Unlimit()
    {
        _limited = false;
        End();
    }

    /// <summary>False when the rectangle leaves nothing to draw.</summary>
    private bool Set(PixelRect rect)
    {
        if (rect.IsEmpty)
        {
            return false;
        }

        if (!_active || rect.X0 != _x || rect.Y0 != _y || rect.Width != _width || rect.Height != _height)
        {
            _x = rect.X0;
            _y = rect.Y0;
            _width = rect.Width;
            _height = rect.Height;
            _active = true;
            Changes++;
            Raylib_cs.Raylib.BeginScissorMode(_x, _y, _width, _height);
        }

        return true;
    }

    public void End()
    {
        if (_active)
        {
            Raylib_cs.Raylib.EndScissorMode();
            _active = false;
            Changes++;
        }
    }
}
