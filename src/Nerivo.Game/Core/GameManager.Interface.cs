using System.Globalization;
using MyCurrancy;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Audio;
using Nerivo.Game.Idle;
using Nerivo.Game.Idle.Backups;
using Nerivo.Game.Idle.Statistics;
using Nerivo.Game.Presentation;
using Nerivo.Game.Services;
using Nerivo.Game.Species;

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

    private Action? PopupAction;

    // What the status texts last showed; the balances themselves are read from the save every time.
    private FishElementUI.ShownText _shownCells;
    private FishElementUI.ShownText _shownRate;
    private FishElementUI.ShownText _shownPearls;

    /// <summary>Refreshes the status texts; a text is formatted again only when the value it shows has changed.</summary>
    public void SetUI()
    {
        var format = NumberFormatInfo.CurrentInfo;
        if (t_CurrentCells is not null)
        {
            ShowAmount(t_CurrentCells, ref _shownCells, CurrentCells);
        }

        if (t_CellsPerSecond is not null)
        {
            var rate = CurrentCellsGeneratedPerSecond;
            if (!_shownRate.Shows(t_CellsPerSecond, rate, format))
            {
                _shownRate.Show(t_CellsPerSecond, rate == 0m ? "0/Sec" : CurrancyConvertor.ToCurrencyFormat(rate) + "/Sec", rate, format);
            }
        }

        if (t_CurrentPearls is not null)
        {
            var pearls = CurrentPearls;
            if (!_shownPearls.Shows(t_CurrentPearls, pearls))
            {
                _shownPearls.Show(t_CurrentPearls, pearls.ToString(CultureInfo.InvariantCulture), pearls);
            }
        }

        if (sr_FishSelection is not null && World.Single<TutorialManager>() is { } tutorial)
        {
            sr_FishSelection.Vertical = tutorial.IsTutorialFinished;
        }
    }

    public void TapForCells()
    {
        var value = DefaultTapOnCell * TapOnCellUpgradeMultiplier;
        CurrentCells += value;
        World.Single<StatisticsManager>()?.CountTap();
        World.Single<VFXManager>()?.GeneratePlusCell("+" + CurrancyConvertor.ToCurrencyFormat(value), tr_TapOnCell);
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
        if (t_PopupTitle is not null)
        {
            t_PopupTitle.Text = title;
        }

        if (t_PopupMessage is not null)
        {
            t_PopupMessage.Text = message;
        }

        g_PopupParent?.SetActive(true);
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
        g_PopupParent?.SetActive(false);
        PlayButtonSound();
    }

    public void OpenTimeTravel()
    {
        if (World.Single<StoreManager>() is { } store)
        {
            var freeUsed = store.IsFreeTimeTravelDone;
            store.g_FreeTimeTravel?.SetActive(!freeUsed);
            store.g_WatchTimeTravel?.SetActive(freeUsed);
            g_StoreScreen?.SetActive(true);
            if (store.ScrollView is not null)
            {
                store.ScrollView.VerticalNormalizedPosition = TimeTravelScrollPosition;
            }
        }
        else
        {
            g_StoreScreen?.SetActive(true);
        }

        World.Single<SoundsManager>()?.PlaySFX(SFXSounds.ScreenSwitch, -1f, false);
        if (World.Single<TutorialManager>() is { IsTutorialFinished: true } tutorial && World.Single<VFXManager>() is { IsTimeTravelTutorialDone: false } effects)
        {
            tutorial.g_Hand?.SetActive(false);
            effects.IsTimeTravelTutorialDone = true;
        }
    }

    public void OpenUpgrades()
    {
        g_UpgradesScreen?.SetActive(true);
        World.Single<UpgradesManager>()?.Init();
        World.Single<SoundsManager>()?.PlaySFX(SFXSounds.ScreenSwitch, -1f, false);
    }

    public void OpenSettings()
    {
        g_SettingsScreen?.SetActive(true);
        World.Single<SoundsManager>()?.PlaySFX(SFXSounds.ScreenSwitch, -1f, false);
    }

    public void OpenStatistics() => World.Single<StatisticsManager>()?.OpenStatistics();

    public void OpenBackups() => World.Single<BackupsManager>()?.OpenBackups();

    private void PlayButtonSound() => World.Single<SoundsManager>()?.PlaySFX(SFXSounds.Button, -1f, false);
}
