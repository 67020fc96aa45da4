using System.Numerics;

namespace Nerivo.Engine.Ui;

/// <summary>An axis-aligned rectangle: its smallest corner and its size. Which way y grows depends on the space it is given in.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public bool IsEmpty => !(Width > 0f) || !(Height > 0f);

    /// <summary>A rectangle that contains everything; the clip of an element that no viewport clips.</summary>
    public static Rect Everything => new(float.MinValue / 4f, float.MinValue / 4f, float.MaxValue / 2f, float.MaxValue / 2f);

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public Rect Intersect(Rect other)
    {
        var minX = MathF.Max(X, other.X);
        var minY = MathF.Max(Y, other.Y);
        var maxX = MathF.Min(XMax, other.XMax);
        var maxY = MathF.Min(YMax, other.YMax);
        return maxX <= minX || maxY <= minY ? new Rect(minX, minY, 0f, 0f) : new Rect(minX, minY, maxX - minX, maxY - minY);
    }
}
