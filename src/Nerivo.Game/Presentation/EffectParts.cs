using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;

namespace Nerivo.Game.Presentation;

/// <summary>
/// The named children every effect template may carry: its text on the child "Text", its picture on
/// the child "Icon". A template without one of them simply has nothing to show or fade there.
/// </summary>
public static class EffectParts
{
    public const string TextChild = "Text";
    public const string IconChild = "Icon";

    public static UiText? Text(SceneObject effect) => effect.Transform.Find(TextChild)?.Owner.GetComponent<UiText>();

    public static UiImage? Icon(SceneObject effect) => effect.Transform.Find(IconChild)?.Owner.GetComponent<UiImage>();
}
