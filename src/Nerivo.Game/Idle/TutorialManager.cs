using Nerivo.Engine.Scenes;
using Nerivo.Game.Core;

namespace Nerivo.Game.Idle;

/// <summary>The first-run guide that leads a new player to the first fish.</summary>
public sealed class TutorialManager : Singleton<TutorialManager>
{
    /// <summary>The pointing hand.</summary>
    public SceneObject? g_Hand;

    public bool IsTutorialFinished
    {
        get => Saved.GetBool(SaveKeys.IsTutorialFinished, false);
        set => Saved.SetBool(SaveKeys.IsTutorialFinished, value);
    }

    public int CurrentTutorialStep
    {
        get => Saved.GetInt(SaveKeys.CurrentTutorialStep, 0);
        set => Saved.SetInt(SaveKeys.CurrentTutorialStep, value);
    }
}
