using MyCurrancy;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Audio;
using Nerivo.Game.Idle;
using Nerivo.Game.Idle.Backups;
using Nerivo.Game.Idle.Statistics;
using Nerivo.Game.Numbers;
using Nerivo.Game.Presentation;
using Nerivo.Game.Services;

namespace Nerivo.Game.Core;

/// <summary>The game manager's interface side: status texts, the tap, the shared popup and the screen openers.</summary>
public sealed partial class GameManager
{
    /// <summary>Position the store's list opens at to show its time-travel offers.</summary>
    public const float TimeTravelScrollPosition = 0.331f;

    /// <summary>The 3D camera; the zoom changes its field of view.</summary>
    public Camera? SceneCamera_3d;

    /// <summary>The fish-selection list.</summary>
    public ScrollView? sr_FishSelection;

    /// <summary>Objects shown only in test mode.</summary>
    public SceneObject[] g_TestModeObject = [];

    /// <summary>The main camera's object, parent of the fish being made.</summary>
    public SceneObject? g_camMain;

    public UiText? t_CurrentCells;
    public UiText? t_CurrentPearls;
    public UiText? t_CellsPerSecond;

    public SceneObject? g_TimeTravelScreen;
    public SceneObject? g_StoreScreen;
    public SceneObject? g_UpgradesScreen;
    public SceneObject? g_SettingsScreen;

    /// <summary>Shows the batch size setting.</summary>
    public UiText? t_MakeMultiplierText;

    public SceneObject? g_ZoomedIn;
    public SceneObject? g_ZoomedInFishes;
    public SceneObject? g_ZoomedOut;

    /// <summary>Where the tap's floating text appears.</summary>
    public Transform? tr_TapOnCell;

    /// <summary>The loading cover, kept for the reset (which shows it while the scene reloads).</summary>
    public SceneObject? LoadingObjectStatic;

    public SceneObject? LoadingObject;

    public SceneObject? g_PopupParent;
    public UiText? t_PopupTitle;
    public UiText? t_PopupMessage;

    /// <summary>Targets of the guide hand's hints.</summary>
    public Transform? tr_CellsFree;
    public Transform? tr_TimeTravel;

    /// <summary>The outline material of unfinished fish.</summary>
    public Material? m_fishOutline;

    /// <summary>Points that free fish turn towards.</summary>
    public Transform[] tr_LookAtObjects = [];

    public bool IsZoomedIn;

#pragma warning disable IDE1006 // the name other parts of the game know it by
    private Action? PopupAction;
#pragma warning restore IDE1006

    /// <summary>Paints the balances; the scene builder hands it over, or it is made from the three texts on first use.</summary>
    public StatusBar? Status;

    /// <summary>Paints the shared popup; the scene builder hands it over, or it is made from its parts on first use.</summary>
    public PopupPanel? Popup;

    private PopupPanel PopupView => Popup ??= new PopupPanel(g_PopupParent, t_PopupTitle, t_PopupMessage);

    /// <summary>Refreshes the status texts and lets the fish list scroll once the guide is over.</summary>
    public void SetUI()
    {
        (Status ??= new StatusBar(t_CurrentCells, t_CellsPerSecond, t_CurrentPearls)).Show(CurrentCells, CurrentCellsGeneratedPerSecond, CurrentPearls);
        if (sr_FishSelection is not null && World.Single<TutorialManager>() is { } tutorial)
        {
            sr_FishSelection.Vertical = tutorial.IsTutorialFinished;
        }
    }

    public void TapForCells()
    {
        var value = SaturatingDecimal.Multiply(DefaultTapOnCell, TapOnCellUpgradeMultiplier);
        CurrentCells = SaturatingDecimal.Add(CurrentCells, value);
        World.Single<StatisticsManager>()?.CountTap();
        World.Single<VFXManager>()?.GeneratePlusCell("+" + AmountFormat.Write(value, NotationSetting.Of(World)), tr_TapOnCell);
        SetFishData();
        World.Single<SoundsManager>()?.PlaySFX(SFXSounds.Create, -1f, false);
        if (World.Single<TutorialManager>() is { IsTutorialFinished: true } tutorial && World.Single<VFXManager>() is { IsNotEnoughTutorialDone: false } effects)
        {
            tutorial.g_Hand?.SetActive(false);
            effects.IsNotEnoughTutorialDone = true;
        }

        if (World.Single<SettingsManager>()?.IsHapticOn ?? true)
        {
            World.Services.TryGet<IHaptics>()?.MediumImpact();
        }
    }

    public void OpenPopup(string title, string message, Action? action)
    {
        PopupView.Show(title, message);
        PopupAction = action;
    }

    public void OkayPopup()
    {
        PopupAction?.Invoke();
        ClosePopup();
        PlayButtonSound();
    }

    public void ClosePopup()
    {
        PopupView.Hide();
        PlayButtonSound();
    }

    public void OpenTimeTravel()
    {
        World.Single<StoreManager>()?.OpenAt(TimeTravelScrollPosition);
        if (World.Single<TutorialManager>() is { IsTutorialFinished: true } tutorial && World.Single<VFXManager>() is { IsTimeTravelTutorialDone: false } effects)
        {
            tutorial.g_Hand?.SetActive(false);
            effects.IsTimeTravelTutorialDone = true;
        }
    }

    public void OpenStore() => World.Single<StoreManager>()?.OpenStore();

    public void OpenUpgrades()
    {
        g_UpgradesScreen?.SetActive(true);
        World.Single<UpgradesManager>()?.Init();
        World.Single<SoundsManager>()?.PlaySFX(SFXSounds.ScreenSwitch, -1f, false);
    }

    public void OpenSettings()
    {
        g_SettingsScreen?.SetActive(true);

        // The notation and the window's default scale can change while the screen is closed.
        World.Single<SettingsManager>()?.ShowSwitches();
        World.Single<SoundsManager>()?.PlaySFX(SFXSounds.ScreenSwitch, -1f, false);
    }

    public void OpenStatistics() => World.Single<StatisticsManager>()?.OpenStatistics();

    public void OpenBackups() => World.Single<BackupsManager>()?.OpenBackups();

    private void PlayButtonSound() => World.Single<SoundsManager>()?.PlaySFX(SFXSounds.Button, -1f, false);
}
