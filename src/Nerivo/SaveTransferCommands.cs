/*
 * Moves a whole save between the store in the data folder and a text file, reporting through the
 * given writers and the returned exit code. Export reads every entry from the store and writes it
 * out as text. Import runs the other way in a fixed order: read and parse the text, open the
 * store, back it up, then replace its contents. A text that cannot be read or parsed is therefore
 * refused before the store is opened.
 */
using MyCurrancy;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Services;
using Nerivo.Engine.Storage;
using Nerivo.Game.Idle.Backups;
using Nerivo.Game.Idle.Transfer;

namespace Nerivo;

/// <summary>
/// <c>--export FILE</c> and <c>--import FILE</c>: the save as text, without a window. An import that
/// cannot be taken in leaves the save as it was and says why; a good one backs up the save first.
/// </summary>
public static class SaveTransferCommands
{
    public static int Export(string file, DataFolder folder, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var savePath = folder.File(SqlitePreferenceStore.FileName);
        // Checked before the log and store are opened, so a folder without a save ends here with
        // its own message.
        if (!File.Exists(savePath))
        {
            error.WriteLine($"Nerivo: there is no save in {folder.Path} to export.");
            return ExitCodes.Failure;
        }

        var time = TimeProvider.System;
        try
        {
            using var log = new GameLog(time, FileLogSink.InFolder(folder.Path));
            // Declared after the log it is given, so it is disposed first and the log outlives it.
            using var store = SqlitePreferenceStore.Open(savePath, log, time);
            var save = store.ReadAll();
            SaveTextFile.Write(file, SaveText.Write(save, time.GetUtcNow()));
            output.WriteLine($"Exported the save of {folder.Path} ({save.Entries.Count} keys) to {Path.GetFullPath(file)}.");
            return ExitCodes.Success;
        }
        catch (Exception bad) when (bad is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // ArgumentException is among the caught types because a malformed path, such as an
            // empty one, raises it rather than an IOException.
            error.WriteLine($"Nerivo: the save could not be exported to {file}: {bad.Message}");
            return ExitCodes.Failure;
        }
    }

    public static int Import(string file, DataFolder folder, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(folder);
        string? text;
        string problem;
        try
        {
            text = SaveTextFile.Read(file, out problem);
        }
        catch (Exception bad) when (bad is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error.WriteLine($"Nerivo: nothing imported; {file} cannot be read: {bad.Message}");
            return ExitCodes.Failure;
        }

        // A null text means the file was refused without an exception, and problem holds the
        // reason. Both kinds of refusal become one reading, so the check below handles them
        // together.
        var reading = text is null ? SaveTextReading.Refused(problem) : SaveText.Read(text);
        if (reading.Save is not { } save)
        {
            error.WriteLine($"Nerivo: nothing imported from {file}: {reading.Problem} The save is unchanged.");
            return ExitCodes.Failure;
        }

        var time = TimeProvider.System;
        try
        {
            using var log = new GameLog(time, FileLogSink.InFolder(folder.Path));
            using var store = SqlitePreferenceStore.Open(folder.File(SqlitePreferenceStore.FileName), log, time);
            BackupInfo? before;
            try
            {
                // Must come before ReplaceAll, which overwrites what this copies. Its own catch
                // makes a failed backup stop the import with a message about the backup, not about
                // the import.
                before = SaveServices.Backups(store.Path, folder, log, time).Take("import");
            }
            catch (IOException bad)
            {
                error.WriteLine($"Nerivo: nothing imported; the current save could not be backed up first: {bad.Message}");
                return ExitCodes.Failure;
            }

            store.ReplaceAll(save.Entries, save.Metadata);
            // A save whose cell amount comes back null is still imported; only the summary shows a
            // question mark.
            var cells = BackupSummary.Cells(save) is { } amount ? CurrancyConvertor.ToCurrencyFormat(amount) : "?";
            output.WriteLine($"Imported {file} into {folder.Path}: {cells} cells, {BackupSummary.FishMade(save)} fish made.");
            // Take can return null, in which case there is no backup name to report.
            if (before is not null)
            {
                output.WriteLine($"The save before the import is in {Path.Combine(SaveBackups.FolderName, before.Name)}.");
            }

            return ExitCodes.Success;
        }
        catch (Exception bad) when (bad is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Nerivo: the import into {folder.Path} failed and the save is unchanged: {bad.Message}");
            return ExitCodes.Failure;
        }
    }
}
