using System.Globalization;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Storage;
using Nerivo.Game.Audio;
using Nerivo.Game.Core;

namespace Nerivo.Game.Idle.Backups;

/// <summary>
/// Keeps the save recoverable: a backup at launch and every ten minutes of play (taken off the game's
/// thread), one on demand before anything replaces the save, the backups screen, and the restore.
/// Replacing the save (a restore or an import) backs up the current one first, then reloads the
/// scene as the reset does: the tick loop stops, the loading cover shows, the scene loads again.
/// The reset of the settings screen calls <see cref="TakeBackup"/> with "reset" before it deletes anything.
/// </summary>
public sealed class BackupsManager : Singleton<BackupsManager>
{
    /// <summary>The wait between replacing the save and reloading the scene, as the reset waits.</summary>
    public const float ReloadDelay = 2f;

    public const string RestoreTitle = "RESTORE THIS BACKUP?";

    public SceneObject? g_BackupsScreen;

    public BackupsView? View;

    private Task<BackupInfo?>? _pending;
    private IReadOnlyList<BackupInfo> _listed = [];
    private PreferenceSnapshot? _replacement;
    private Action? _reload;

    /// <summary>True between a replacement of the save and the reload of the scene.</summary>
    public bool IsReplacing => _replacement is not null;

    private IBackupShelf? Shelf => World.Services.TryGet<IBackupShelf>();

    private BackupSchedule Schedule
    {
        get
        {
            if (World.Services.TryGet<BackupSchedule>() is { } schedule)
            {
                return schedule;
            }

            schedule = new BackupSchedule();
            World.Services.Set(schedule);
            return schedule;
        }
    }

    public void OpenBackups()
    {
        ShowList();
        g_BackupsScreen?.SetActive(true);
        World.Single<SoundsManager>()?.PlaySFX(SFXSounds.ScreenSwitch, -1f, false);
    }

    public void CloseBackups()
    {
        g_BackupsScreen?.SetActive(false);
        World.Single<SoundsManager>()?.PlaySFX(SFXSounds.Button, -1f, false);
    }

    /// <summary>A row of the list was chosen: a good backup asks for confirmation, a damaged one does nothing.</summary>
    public void ChooseBackup(int row)
    {
        if (row < 0 || row >= _listed.Count || _listed[row].IsDamaged)
        {
            return;
        }

        var values = BackupSummary.Row(_listed[row], World.Clock.WallClock.LocalTimeZone);
        World.Single<GameManager>()?.OpenPopup(
            RestoreTitle,
            $"The game goes back to {values.When}: {values.Cells}, {values.Fish}. Your current game is backed up first.",
            () => RestoreBackup(row));
    }

    public void RestoreBackup(int row)
    {
        if (row >= 0 && row < _listed.Count && _listed[row].Save is { } save)
        {
            ReplaceSave(save, "restore");
        }
    }

    /// <summary>Takes a backup now, on the game's thread; false (with an error line) when it could not be written.</summary>
    public bool TakeBackup(string reason)
    {
        if (Shelf is not { } shelf)
        {
            return false;
        }

        try
        {
            shelf.Take(reason);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"The backup before {reason} could not be written: {error.Message}");
            return false;
        }
    }

    /// <summary>
    /// Backs up the current save, puts <paramref name="save"/> in its place in one commit and reloads the
    /// scene. Nothing changes, and false comes back, when the current save could not be backed up first.
    /// </summary>
    public bool ReplaceSave(PreferenceSnapshot save, string reason)
    {
        ArgumentNullException.ThrowIfNull(save);
        if (IsReplacing || World.Services.TryGet<IPreferenceStore>() is not IPreferenceSnapshots || !TakeBackup(reason))
        {
            World.Single<GameManager>()?.OpenPopup("NOTHING CHANGED", "The current game could not be backed up, so it was left as it is.", null);
            return false;
        }

        _replacement = save;
        Apply();
        g_BackupsScreen?.SetActive(false);
        if (World.Single<GameManager>() is { } game)
        {
            game.StopOperations();
            game.LoadingObjectStatic?.SetActive(true);
        }

        CallAfter(ReloadDelay, _reload ??= Reload);
        return true;
    }

    protected override void OnFirstFrame()
    {
        var schedule = Schedule;
        if (!schedule.LaunchTaken)
        {
            schedule.LaunchTaken = true;
            StartBackground("launch");
        }
    }

    protected override void OnFrame()
    {
        if (_pending is { IsCompleted: true } done)
        {
            _pending = null;
            if (done.Exception is { } failure)
            {
                World.Log.Error($"A backup could not be written: {failure.GetBaseException().Message}");
            }
        }

        if (!IsReplacing && Schedule.Advance(World.Clock.UnscaledDeltaTime))
        {
            StartBackground("play");
        }
    }

    // The save points of pausing and quitting write values of the game being replaced; the
    // replacement goes in again after them, so the reload finds it whole.
    protected override void OnPause() => ApplyAgain();

    protected override void OnQuit() => ApplyAgain();

    private void ApplyAgain()
    {
        if (IsReplacing)
        {
            Apply();
        }
    }

    private void Apply()
    {
        var save = _replacement!;

        // The culture its texts are written in and that culture's forms travel with the save; an
        // imported text names only its culture, whose forms this machine then records.
        var metadata = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, value) in save.Metadata)
        {
            if (name.StartsWith("text-", StringComparison.Ordinal))
            {
                metadata[name] = value;
            }
        }

        var store = World.Services.Get<IPreferenceStore>();
        ((IPreferenceSnapshots)store).ReplaceAll(save.Entries, metadata);
        if (!metadata.ContainsKey(SaveTextForms.DecimalSeparator) && metadata.TryGetValue(SavedState.CultureMetadata, out var culture))
        {
            SaveTextForms.Record(store, CultureInfo.GetCultureInfo(culture));
        }

        // The saved state reads the culture its texts are written in when it is made; a save written
        // in another culture needs one made anew, or "2000,5" would read as 20005.
        World.Services.Set(new SavedState(store, World.Log, World.Clock.WallClock, CultureInfo.CurrentCulture));
    }

    private void Reload()
    {
        Apply();
        if (World.ActiveScene is { } scene)
        {
            World.LoadScene(scene.BuildIndex);
        }
    }

    private void StartBackground(string reason)
    {
        if (_pending is null && Shelf is { } shelf)
        {
            _pending = shelf.TakeInBackground(reason);
        }
    }

    private void ShowList()
    {
        if (Shelf is not { } shelf)
        {
            _listed = [];
            View?.Show("Backups are not kept in this game.", []);
            return;
        }

        try
        {
            _listed = shelf.List();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _listed = [];
            View?.Show("The backups cannot be read: " + error.Message, []);
            return;
        }

        var zone = World.Clock.WallClock.LocalTimeZone;
        var rows = new BackupRowValues[_listed.Count];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = BackupSummary.Row(_listed[i], zone);
        }

        View?.Show(
            rows.Length == 0 ? "No backups yet: the first is taken when the game starts." : "Choose a backup to go back to it.",
            rows);
    }
}
