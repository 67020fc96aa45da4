namespace Nerivo.Engine.Storage;

/// <summary>Where consistent copies of the save are kept, newest first, within a retention of recent and daily copies.</summary>
public interface IBackupShelf
{
    /// <summary>Takes a backup now, then drops the ones the retention no longer keeps; null when there is no save to copy.</summary>
    BackupInfo? Take(string reason);

    /// <summary>Takes a backup off the game's thread; the task ends with it (or its failure).</summary>
    Task<BackupInfo?> TakeInBackground(string reason);

    /// <summary>Every backup, newest first, damaged ones included.</summary>
    IReadOnlyList<BackupInfo> List();
}
