using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;
using Nerivo.Game.Presentation;
using Nerivo.Game.Services;
using Nerivo.Game.Species.FishList;

namespace Nerivo.Game.Species;

/// <summary>
/// The calls a species makes into the interface, the guide, the effects, the analytics and the fish
/// components, one line each. Registering reminders is not built yet: its manager comes with the
/// reminder feature, so it does nothing now, and its summary names the call it will make.
/// </summary>
public partial class Element
{
    private const string NotEnough = VFXManager.NotEnoughText;

    /// <summary>This species' row of the fish list, once the list is built.</summary>
    private FishElementUI? MyRow =>
        World.Single<GameManager>()?.FishSelectionUI is { } rows && Index >= 0 && Index < rows.Count ? rows[Index] : null;

    internal void ShowNotEnough(UiButton? at) => World.Single<VFXManager>()?.GenerateTextAnim(NotEnough, at?.Transform);

    internal void ShowNotEnoughAtUnlockButton() => ShowNotEnough(MyRow?.b_UnlockButton);

    internal void ShowPlusFish(string text, int index) => World.Single<VFXManager>()?.GeneratePlusFish(text, index, MyRow?.i_MakeFishIcon?.Transform);

    internal void AdvanceTutorialAfter(float seconds) => World.Single<TutorialManager>()?.InitializeAftertDelay(seconds);

    /// <summary>Reports the species' first unlock; <paramref name="taskName"/> is its name with blanks as "_".</summary>
    internal void LogUnlock(string taskName) => World.Single<AnalyticsManager>()?.LogTaskCompletionEvent(taskName);

    internal void StartMessaging() => World.Single<AnalyticsManager>()?.InitializeMessaging();

    /// <summary>Not built yet: will register the reminder channel through OfflineScreenManager.InitLocalNotification(); does nothing now.</summary>
    internal void ScheduleReminders()
    {
    }

    internal void ShowSelectedMakeFishScreen() => World.Single<GameManager>()?.EnableDisableSelectedMakeFishScreen();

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
