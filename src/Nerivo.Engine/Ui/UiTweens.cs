using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Tweening;

namespace Nerivo.Engine.Ui;

/// <summary>Tweens of the interface, on the world's <see cref="TweenRunner"/>.</summary>
public static class UiTweens
{
    /// <summary>The colour of an interface image or text; <see cref="TweenRunner.Kill"/> finds it by the graphic.</summary>
    public static Tween ColorTo(this TweenRunner tweens, UiGraphic graphic, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        return tweens.To(graphic, static g => g.Color, static (g, value) => g.Color = value, to, duration);
    }

    /// <summary>The anchored position of an interface rectangle.</summary>
    public static Tween AnchoredMove(this TweenRunner tweens, UiRect rect, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        return tweens.To(rect, static r => r.AnchoredPosition, static (r, value) => r.AnchoredPosition = value, to, duration);
    }
}
