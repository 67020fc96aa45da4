using Nerivo.Engine.Scenes;
using Nerivo.Game.Core;

namespace Nerivo.Game.Presentation;

/// <summary>Floating texts, icons and particle bursts over the interface.</summary>
public sealed class VFXManager : Singleton<VFXManager>
{
    public bool IsNotEnoughTutorialDone
    {
        get => Saved.GetBool(SaveKeys.IsNotEnoughTutorialDone, false);
        set => Saved.SetBool(SaveKeys.IsNotEnoughTutorialDone, value);
    }

    public bool IsTimeTravelTutorialDone
    {
        get => Saved.GetBool(SaveKeys.IsTimeTravelTutorialDone, false);
        set => Saved.SetBool(SaveKeys.IsTimeTravelTutorialDone, value);
    }

    /// <summary>Shows a floating text (the tap's "+500") rising from <paramref name="at"/>.</summary>
    public void GeneratePlusCell(string text, Transform? at)
    {
        _ = text;
        _ = at;
    }
}
