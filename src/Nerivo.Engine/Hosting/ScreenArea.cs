namespace Nerivo.Engine.Hosting;

/// <summary>One monitor's area on the desktop, in pixels; the first of a list is the primary one.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}
