using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;

namespace Nerivo.Engine.Ui;

/// <summary>Something the interface draws in its object's rectangle: an image or a text.</summary>
public abstract class UiGraphic : Component
{
    /// <summary>The colour the game gives it; tweens change this one.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can land on it. A target with a clear colour still catches the pointer.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>A multiplier a button applies for its hover, pressed and disabled looks.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>What is drawn: the colour under the button's tint.</summary>
    public Color DrawColor => Color * StateTint;
}
