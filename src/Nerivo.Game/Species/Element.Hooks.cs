using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;
using Nerivo.Game.Presentation;
using Nerivo.Game.Species.FishList;

namespace Nerivo.Game.Species;

/// <summary>
/// The calls a species makes into the interface, the guide, the effects and the fish components,
/// one line each. Those whose operation is not in the game yet (analytics, reminders) do nothing
/// until it is; their summaries name the call they stand for.
/// </summary>
public partial class Element
{
    private const string NotEnough = VFXManager.NotEnoughText;

    /// <summary>This species' row of the fish list, once the list is built.</summary>
    private FishElementUI? MyRow =>
        GameManager.Instance?.FishSelectionUI is { } rows && Index >= 0 && Index < rows.Count ? rows[Index] : null;

    internal static void ShowNotEnough(UiButton? at) => VFXManager.Instance?.GenerateTextAnim(NotEnough, at?.Transform);

    internal void ShowNotEnoughAtUnlockButton() => ShowNotEnough(MyRow?.b_UnlockButton);

    internal void ShowPlusFish(string text, int index) => VFXManager.Instance?.GeneratePlusFish(text, index, MyRow?.i_MakeFishIcon?.Transform);

    internal static void AdvanceTutorialAfter(float seconds) => TutorialManager.Instance?.InitializeAftertDelay(seconds);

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

    internal static void ShowSelectedMakeFishScreen() => GameManager.Instance?.EnableDisableSelectedMakeFishScreen();

    internal void SelectMyRow() => MyRow?.SelectFish();

    /// <summary>Lets a fish swim on its own, starting with its release turn.</summary>
    internal static void StartRoaming(SceneObject fish)
    {
        if (fish.GetComponent<FishRoamScript>() is { } roam)
        {
            roam.IsRoamEnabled = true;
            roam.RandomRotateMe();
        }
    }
}
