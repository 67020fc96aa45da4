using System.Collections;
using Nerivo.Engine.Timing;
using Nerivo.Game.Audio;
using Nerivo.Game.Core;
using Nerivo.Game.Idle.Backups;
using Nerivo.Game.Idle.Keys;
using Nerivo.Game.Numbers;
using Nerivo.Game.Services;

namespace Nerivo.Game.Idle;

/// <summary>
/// The settings screen: the player's switches (music, sound effects, haptics, reminders, reduced
/// motion), the interface scale, the number notation, the key list, the privacy and help pages, the support mail, rating, sharing and the reset that keeps
/// only the pearls. Addresses come from <see cref="SettingsLinks"/>; without one, privacy and help
/// show the game's own pages and support and rate are hidden.
/// </summary>
public sealed class SettingsManager : Singleton<SettingsManager>
{
    public const string RateEvent = "Rate_Game";
    public const string ShareEvent = "SharedGame";

    /// <summary>The screen's controls; the scene builder hands it over.</summary>
    public SettingsScreen? View;

    /// <summary>The page privacy and help open when no address is configured.</summary>
    public SettingsPage? Page;

    private Action? _reload;
    private Action? _resetGame;
    private RoutineHandle _copied;

    public bool IsMusicOn
    {
        get => Saved.GetSwitch(SaveKeys.IsMusicOn, true);
        set => Saved.SetBool(SaveKeys.IsMusicOn, value);
    }

    public bool IsSFXOn
    {
        get => Saved.GetSwitch(SaveKeys.IsSFXOn, true);
        set => Saved.SetBool(SaveKeys.IsSFXOn, value);
    }

    public bool IsHapticOn
    {
        get => Saved.GetSwitch(SaveKeys.IsHapticOn, true);
        set => Saved.SetBool(SaveKeys.IsHapticOn, value);
    }

    /// <summary>Whether a minimised game sends reminders.</summary>
    public bool IsRemindersOn
    {
        get => Saved.GetSwitch(SaveKeys.IsRemindersOn, true);
        set => Saved.SetBool(SaveKeys.IsRemindersOn, value);
    }

    public bool IsReduceMotionOn
    {
        get => Saved.GetSwitch(SaveKeys.IsReduceMotionOn, false);
        set => Saved.SetBool(SaveKeys.IsReduceMotionOn, value);
    }

    private SettingsLinks Links => World.Services.TryGet<SettingsLinks>() ?? SettingsLinks.None;

    public void ToggleMusic()
    {
        using (Saved.Action())
        {
            IsMusicOn = !IsMusicOn;
        }

        SetMusic();
    }

    public void ToggleSFX()
    {
        using (Saved.Action())
        {
            IsSFXOn = !IsSFXOn;
        }

        SetSFX();
    }

    public void ToggleHaptic()
    {
        using (Saved.Action())
        {
            IsHapticOn = !IsHapticOn;
        }

        SetHaptic();
    }

    public void ToggleReminders()
    {
        using (Saved.Action())
        {
            IsRemindersOn = !IsRemindersOn;
        }

        ShowSwitches();
    }

    public void ToggleReduceMotion()
    {
        using (Saved.Action())
        {
            IsReduceMotionOn = !IsReduceMotionOn;
        }

        ShowSwitches();
    }

    /// <summary>The interface one step larger, up to the largest.</summary>
    public void IncreaseInterfaceScale() => SetInterfaceScale(InterfaceScaleRules.Stepped(InterfaceScaleSetting.Of(World), 1));

    /// <summary>The interface one step smaller, down to the smallest.</summary>
    public void DecreaseInterfaceScale() => SetInterfaceScale(InterfaceScaleRules.Stepped(InterfaceScaleSetting.Of(World), -1));

    /// <summary>
    /// Keeps <paramref name="percent"/> (snapped to a step within the bounds) as the player's interface
    /// scale and lays every screen out at it at once.
    /// </summary>
    public void SetInterfaceScale(int percent)
    {
        using (Saved.Action())
        {
            Saved.SetInt(SaveKeys.InterfaceScale, InterfaceScaleRules.Snap(percent));
        }

        World.Interface.Scale = InterfaceScaleSetting.Of(World) / 100f;
        ShowSwitches();
        World.Single<SoundsManager>()?.PlaySFX(SFXSounds.Button, -1f, false);
    }

    /// <summary>Amounts written in the next notation of the round; the game manager keeps the choice.</summary>
    public void NextNotation()
    {
        World.Single<GameManager>()?.SetNotation((int)SettingsRules.NextNotation(NotationSetting.Of(World)));
        ShowSwitches();
    }

    /// <summary>The list of keys, over the settings.</summary>
    public void ShowKeys() => World.Single<KeyboardShortcuts>()?.ShowKeyPanel();

    public void SetMusic()
    {
        ShowSwitches();
        World.Single<SoundsManager>()?.SetMute();
    }

    public void SetSFX() => ShowSwitches();

    public void SetHaptic() => ShowSwitches();

    public void Privacy() => OpenPageOrAddress(Links.Privacy, SettingsPages.PrivacyTitle, SettingsPages.Privacy(DataFolderPath()));

    public void Help() => OpenPageOrAddress(Links.Help, SettingsPages.HelpTitle, SettingsPages.Help);

    public void Support()
    {
        if (Links.SupportMail.Length == 0)
        {
            return;
        }

        var app = World.Services.TryGet<AppDescription>() ?? AppDescription.Current;
        World.Services.TryGet<IAddressOpener>()?.Open(SettingsRules.SupportMail(Links.SupportMail, app.Version, app.OperatingSystem));
    }

    /// <summary>Opens the rating page where one is configured, and reports the rating in the event log.</summary>
    public void Rate()
    {
        if (Links.Rate.Length > 0)
        {
            World.Services.TryGet<IAddressOpener>()?.Open(Links.Rate);
        }

        World.Single<AnalyticsManager>()?.LogEvent(RateEvent, "", "");
    }

    /// <summary>
    /// Puts the share text on the clipboard (the desktop's way to pass it on), says "COPIED" for a
    /// moment, then reports the share in the event log.
    /// </summary>
    public void Share()
    {
        var text = SettingsRules.ShareText(Links.StoreLink);
        if (World.Services.TryGet<IClipboard>() is { } clipboard && clipboard.SetText(text))
        {
            StopRoutine(_copied);
            _copied = StartRoutine(ShowCopied());
        }
        else
        {
            World.Log.Error("Share: the text could not be put on the clipboard.");
        }

        World.Single<AnalyticsManager>()?.LogEvent(ShareEvent, "", "");
    }

    public void Reset() => World.Single<GameManager>()?.OpenPopup(SettingsRules.ResetTitle, SettingsRules.ResetMessage, _resetGame ??= ResetGame);

    /// <summary>
    /// The reset: a backup of the game is taken first, then everything but the pearls is deleted, the
    /// save is sealed so the old scene writes nothing back (a pause or quit in the wait saves nothing),
    /// the loading cover shows, the tick loop stops, and the game is built again after the wait.
    /// </summary>
    public void ResetGame()
    {
        World.Single<BackupsManager>()?.TakeBackup("reset");
        Saved.ResetKeepingPearls();
        Saved.Seal();
        var game = World.Single<GameManager>();
        game?.LoadingObjectStatic?.SetActive(true);
        game?.StopOperations();
        CallAfter(SettingsRules.ResetReloadSeconds, _reload ??= ReloadScene);
    }

    /// <summary>Builds the active scene again; the old scene's objects are gone before the new ones write.</summary>
    public void ReloadScene()
    {
        if (World.ActiveScene is not { } scene)
        {
            return;
        }

        Saved.Unseal();
        World.LoadScene(scene.BuildIndex);
    }

    public void CloseSettings()
    {
        View?.Hide();
        World.Single<SoundsManager>()?.PlaySFX(SFXSounds.Button, -1f, false);
    }

    public void ClosePage()
    {
        Page?.Hide();
        World.Single<SoundsManager>()?.PlaySFX(SFXSounds.Button, -1f, false);
    }

    protected override void OnFirstFrame()
    {
        SetMusic();
        SetSFX();
        SetHaptic();
    }

    /// <summary>While the screen shows a default scale, it follows the window as it is resized.</summary>
    protected override void OnFrame()
    {
        if (View is { g_SettingsScreen.ActiveInHierarchy: true } view)
        {
            view.ShowScale(InterfaceScaleSetting.Of(World));
        }
    }

    /// <summary>Shows every value of the screen as it is now.</summary>
    public void ShowSwitches()
    {
        var links = Links;
        View?.Show(new SettingsScreenState(
            IsMusicOn,
            IsSFXOn,
            IsHapticOn,
            World.Services.TryGet<IHaptics>()?.IsSupported ?? false,
            IsRemindersOn,
            IsReduceMotionOn,
            links.SupportMail.Length > 0,
            links.Rate.Length > 0,
            InterfaceScaleSetting.Of(World),
            NotationSetting.Of(World)));
    }

    private void OpenPageOrAddress(string address, string title, string page)
    {
        if (address.Length > 0 && World.Services.TryGet<IAddressOpener>() is { } opener)
        {
            opener.Open(address);
            return;
        }

        Page?.Show(title, page);
    }

    private string DataFolderPath() => World.Services.TryGet<DataFolder>()?.Path ?? DataFolder.DefaultPath();

    private IEnumerator ShowCopied()
    {
        View?.ShowCopied(true);
        yield return Wait.RealSeconds(SettingsRules.CopiedSeconds);
        View?.ShowCopied(false);
    }
}
