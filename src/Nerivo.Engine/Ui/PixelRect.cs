namespace Nerivo.Engine.Ui;

/// <summary>A rectangle of whole window pixels, from its first column and row up to (not including) its last ones.</summary>
public readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
{
    public int Width => X1 - X0;

    public int Height => Y1 - Y0;

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public long Area => IsEmpty ? 0 : (long)Width * Height;

    /// <summary>Every pixel the rectangle touches, grown by <paramref name="margin"/> pixels each way; empty for a rectangle that is not a number.</summary>
    public static PixelRect Around(Rect rect, float margin)
    {
        if (!float.IsFinite(rect.X) || !float.IsFinite(rect.Y) || !float.IsFinite(rect.XMax) || !float.IsFinite(rect.YMax))
        {
            return default;
        }

        return new PixelRect(ToPixel(MathF.Floor(rect.X - margin)), ToPixel(MathF.Floor(rect.Y - margin)), ToPixel(MathF.Ceiling(rect.XMax + margin)), ToPixel(MathF.Ceiling(rect.YMax + margin)));
    }

    /// <summary>The smallest rectangle holding both; an empty one adds nothing.</summary>
    public PixelRect Union(PixelRect other)
    {
        if (other.IsEmpty)
        {
            return this;
        }

        return IsEmpty ? other : new PixelRect(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));
    }

    /// <summary>The overlap; empty when they do not meet.</summary>
    public PixelRect Intersect(PixelRect other)
    {
        var result = new PixelRect(Math.Max(X0, other.X0), Math.Max(Y0, other.Y0), Math.Min(X1, other.X1), Math.Min(Y1, other.Y1));
        return result.IsEmpty ? default : result;
    }

    /// <summary>True when they share at least one pixel.</summary>
    public bool Overlaps(PixelRect other) =>
        !IsEmpty && !other.IsEmpty && X0 < other.X1 && other.X0 < X1 && Y0 < other.Y1 && other.Y0 < Y1;

    // Far beyond any window, and far from overflowing when widths are taken.
    private static int ToPixel(float value) => (int)Math.Clamp(value, -1_000_000f, 1_000_000f);
}
