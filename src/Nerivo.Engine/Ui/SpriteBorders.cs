namespace Nerivo.Engine.Ui;

/// <summary>The widths, in texture pixels, of a sprite's edges that keep their size when the sprite is stretched (nine-slice).</summary>
public readonly record struct SpriteBorders(float Left, float Top, float Right, float Bottom)
{
    public bool IsZero => Left <= 0f && Top <= 0f && Right <= 0f && Bottom <= 0f;
}
