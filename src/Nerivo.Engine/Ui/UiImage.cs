namespace Nerivo.Engine.Ui;

/// <summary>
/// A picture in its rectangle, tinted by its colour; without a sprite a plain rectangle of its colour,
/// optionally with rounded corners. A fill method shows only the part given by the fill amount.
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float _fillAmount = 1f;

    public UiImage()
    {
        RaycastTarget = true;
    }

    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>The shown part, 0 to 1; only used with a fill method.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Draw the sprite as large as fits without stretching it, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Radius of the corners of an image without a sprite, canvas units; 0 for square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Makes the rectangle as large as the sprite's source in pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null && GetComponent<UiRect>() is { } rect)
        {
            rect.SetSize(new System.Numerics.Vector2(Sprite.Source.Width, Sprite.Source.Height));
        }
    }
}
