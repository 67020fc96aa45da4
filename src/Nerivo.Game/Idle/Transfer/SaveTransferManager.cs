/*
 * Export reads the whole preference store, has SaveText render it, and tries the clipboard and a
 * file independently, reporting the outcome in a popup. Import runs the other way in two stages:
 * it parses the clipboard text and holds the result in a field, and only the popup's accept action
 * hands that save to the backups manager. Until then the running game is untouched.
 */
using System.Globalization;
using Nerivo.Engine.Services;
using Nerivo.Engine.Storage;
using Nerivo.Game.Audio;
using Nerivo.Game.Core;
using Nerivo.Game.Idle.Backups;

namespace Nerivo.Game.Idle.Transfer;

/// <summary>
/// The save as text: an export to the clipboard and to a file in the data folder, an import from the
/// clipboard. A text that cannot be taken in changes nothing and says why; a good one asks first, then
/// replaces the save through the backups manager (which backs up the current game and reloads the scene).
/// </summary>
public sealed class SaveTransferManager : Singleton<SaveTransferManager>
{
    /// <summary>The folder of exported saves inside the data folder.</summary>
    public const string ExportFolder = "exports";

    public const string ImportTitle = "IMPORT THIS SAVE?";
    public const string RefusedTitle = "NOTHING IMPORTED";

    /// <summary>
    /// The save waiting for confirmation. It stays until it is accepted or a later good import
    /// replaces it.
    /// </summary>
    private PreferenceSnapshot? _offered;
    /// <summary>
    /// Created on first use and then reused for each popup.
    /// </summary>
    private Action? _accept;

    public void Export()
    {
        World.Single<SoundsManager>()?.PlaySFX(SFXSounds.Button, -1f, false);
        // Also fails when no store is registered, since null does not match the pattern.
        if (World.Services.TryGet<IPreferenceStore>() is not IPreferenceSnapshots store)
        {
            Tell("NOT EXPORTED", "This game's save cannot be read whole.");
            return;
        }

        // One reading of the clock serves both the stamp in the text and the file name, so the two
        // agree.
        var now = World.Clock.WallClock.GetUtcNow();
        var text = SaveText.Write(store.ReadAll(), now);
        // A missing clipboard service counts as a failed copy.
        var copied = World.Services.TryGet<IClipboard>()?.SetText(text) ?? false;
        var file = WriteFile(text, now, out var fileProblem);
        var message = (copied, file) switch
        {
            (true, not null) => $"The save is on the clipboard and in {file}.",
            (true, null) => $"The save is on the clipboard. {fileProblem}",
            (false, not null) => $"The clipboard could not be reached; the save is in {file}.",
            _ => $"The clipboard could not be reached. {fileProblem}",
        };
        // One successful destination is enough to call the save exported; the message tells which
        // one failed.
        Tell(copied || file is not null ? "SAVE EXPORTED" : "NOT EXPORTED", message);
    }

    public void Import()
    {
        World.Single<SoundsManager>()?.PlaySFX(SFXSounds.Button, -1f, false);
        // Without a clipboard the text is empty, which SaveText.Read refuses with a reason, so no
        // separate branch is needed.
        var text = World.Services.TryGet<IClipboard>()?.GetText() ?? string.Empty;
        var reading = SaveText.Read(text);
        if (reading.Save is not { } save)
        {
            World.Log.Info($"A save import was refused: {reading.Problem}");
            Tell(RefusedTitle, reading.Problem! + " Your game is unchanged.");
            return;
        }

        // Set before the popup opens, because AcceptImport takes the save from this field.
        _offered = save;
        var cells = BackupSummary.Cells(save) is { } amount ? MyCurrancy.CurrancyConvertor.ToCurrencyFormat(amount) : "?";
        // The export time is held in UTC and shown in the player's time zone.
        var exported = TimeZoneInfo.ConvertTime(reading.ExportedAt, World.Clock.WallClock.LocalTimeZone).ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        World.Single<GameManager>()?.OpenPopup(
            ImportTitle,
            $"A save exported {exported}: {cells} cells, {BackupSummary.FishMade(save)} fish. It replaces your game, which is backed up first.",
            _accept ??= AcceptImport);
    }

    public void AcceptImport()
    {
        // Cleared before the replacement starts, so a second call finds nothing and does not
        // replace the save twice.
        if (_offered is { } save)
        {
            _offered = null;
            World.Single<BackupsManager>()?.ReplaceSave(save, "import");
        }
    }

    /// <summary>
    /// Gives the path written, or null with the reason in problem, so a failed file does not undo a
    /// clipboard copy.
    /// </summary>
    private string? WriteFile(string text, DateTimeOffset now, out string problem)
    {
        problem = string.Empty;
        if (World.Services.TryGet<DataFolder>() is not { } folder)
        {
            problem = "There is no data folder to write it to.";
            return null;
        }

        // The name is precise to the second, as in nerivo-save-20261224T074918Z.json; a second
        // export within that second overwrites the first.
        var path = Path.Combine(folder.Path, ExportFolder, "nerivo-save-" + now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture) + ".json");
        try
        {
            SaveTextFile.Write(path, text);
            return path;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            problem = "It could not be written to a file: " + error.Message;
            return null;
        }
    }

    /// <summary>
    /// Opens a popup with no accept action, for messages that only inform.
    /// </summary>
    private void Tell(string title, string message) => World.Single<GameManager>()?.OpenPopup(title, message, null);
}
