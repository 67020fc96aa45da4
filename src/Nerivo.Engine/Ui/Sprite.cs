using Nerivo.Engine.Rendering;

namespace Nerivo.Engine.Ui;

/// <summary>A picture for the interface: part of a texture, optionally with nine-slice borders.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture)
        : this(texture, new Rect(0f, 0f, texture.Width, texture.Height))
    {
    }

    /// <param name="source">The part of the texture in pixels, origin at the texture's top left.</param>
    public Sprite(Texture texture, Rect source, SpriteBorders borders = default, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
        Source = source;
        Borders = borders;
        Name = name ?? texture.Name;
    }

    public Texture Texture { get; }

    public Rect Source { get; }

    public SpriteBorders Borders { get; }

    public string Name { get; }

    /// <summary>Canvas units per border pixel when the sprite is drawn nine-sliced.</summary>
    public float BorderScale { get; init; } = 1f;

    public bool IsSliced => !Borders.IsZero;

    public override string ToString() => Name;
}
