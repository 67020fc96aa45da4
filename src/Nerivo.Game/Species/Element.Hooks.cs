using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;

namespace Nerivo.Game.Species;

/// <summary>
/// The calls a species makes into the interface, the guide, the effects and the fish components.
/// Each is one line to the named operation of its manager or component; those not yet in the game do
/// nothing here until that operation exists.
/// </summary>
public partial class Element
{
    /// <summary>VFXManager.GenerateTextAnim with "NOT ENOUGH" at <paramref name="at"/>.</summary>
    internal void ShowNotEnough(UiButton? at)
    {
        _ = at;
    }

    /// <summary>VFXManager.GenerateTextAnim with "NOT ENOUGH" at the unlock button (b_UnlockButton) of this species' row.</summary>
    internal void ShowNotEnoughAtUnlockButton()
    {
    }

    /// <summary>VFXManager.GeneratePlusFish with the text and species index, at the row's i_MakeFishIcon.</summary>
    internal void ShowPlusFish(string text, int index)
    {
        _ = text;
        _ = index;
    }

    /// <summary>TutorialManager.InitializeAftertDelay(seconds).</summary>
    internal void AdvanceTutorialAfter(float seconds)
    {
        _ = seconds;
    }

    /// <summary>AnalyticsManager.LogTaskCompletionEvent(taskName).</summary>
    internal void LogUnlock(string taskName)
    {
        _ = taskName;
    }

    /// <summary>AnalyticsManager.InitializeMessaging().</summary>
    internal void StartMessaging()
    {
    }

    /// <summary>OfflineScreenManager.InitLocalNotification().</summary>
    internal void ScheduleReminders()
    {
    }

    /// <summary>GameManager.EnableDisableSelectedMakeFishScreen().</summary>
    internal void ShowSelectedMakeFishScreen()
    {
    }

    /// <summary>SelectFish() of this species' row (GameManager.FishSelectionUI[Index]).</summary>
    internal void SelectMyRow()
    {
    }

    /// <summary>The fish's FishRoamScript: IsRoamEnabled = true, then RandomRotateMe().</summary>
    internal void StartRoaming(SceneObject fish)
    {
        _ = fish;
    }

    /// <summary>SetMaterial(fish, completed: true).</summary>
    internal void GiveFinishedMaterial(SceneObject fish)
    {
        _ = fish;
    }

    /// <summary>The fish's FishOutline: DestroyOutline(), then remove the outline component.</summary>
    internal void RemoveOutline(SceneObject fish)
    {
        _ = fish;
    }
}
