using Nerivo.Engine.Ui;

namespace Nerivo.Engine.Raylib.Ui;

/// <summary>
/// The scissor rectangle the interface draws under. Each element carries the window rectangle it is clipped
/// to (nested viewports already intersected), so the scissor changes, and the batch is flushed, only where
/// that rectangle changes between one element and the next.
/// </summary>
internal struct ScissorState
{
    private bool _active;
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
            End();
            return true;
        }

        var clip = node.Clip;
        var x0 = Math.Clamp((int)MathF.Floor(clip.X), 0, windowWidth);
        var y0 = Math.Clamp((int)MathF.Floor(clip.Y), 0, windowHeight);
        var x1 = Math.Clamp((int)MathF.Ceiling(clip.XMax), 0, windowWidth);
        var y1 = Math.Clamp((int)MathF.Ceiling(clip.YMax), 0, windowHeight);
        if (x1 <= x0 || y1 <= y0)
        {
            return false;
        }

        if (!_active || x0 != _x || y0 != _y || x1 - x0 != _width || y1 - y0 != _height)
        {
            _x = x0;
            _y = y0;
            _width = x1 - x0;
            _height = y1 - y0;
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
