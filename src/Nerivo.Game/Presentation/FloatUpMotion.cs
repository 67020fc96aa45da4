using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Tweening;
using Nerivo.Engine.Ui;

namespace Nerivo.Game.Presentation;

/// <summary>The fade both float-up effects share: icon and text turn to transparent white as they rise.</summary>
internal static class FloatUpMotion
{
    public const float Seconds = 1.5f;

    public static readonly Color Faded = new(1f, 1f, 1f, 0f);

    public static void FadeParts(TweenRunner tweens, SceneObject effect)
    {
        if (EffectParts.Icon(effect) is { } icon)
        {
            tweens.ColorTo(icon, Faded, Seconds);
        }

        if (EffectParts.Text(effect) is { } text)
        {
            tweens.ColorTo(text, Faded, Seconds);
        }
    }
}
