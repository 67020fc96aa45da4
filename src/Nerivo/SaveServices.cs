using Nerivo.Engine.Logging;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Services;
using Nerivo.Engine.Storage;

namespace Nerivo;

/// <summary>What keeps the save recoverable and its progress on record: the backups and the history beside it.</summary>
public static class SaveServices
{
    /// <summary>Registers the backups and the history of <paramref name="store"/>; dispose the history (null when it lives in memory) when the game ends.</summary>
    public static SaveHistory? Register(World world, SqlitePreferenceStore store, DataFolder folder, GameLog log, TimeProvider time)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(folder);
        world.Services.Set<IBackupShelf>(Backups(store.Path, folder, log, time));
        try
        {
            var history = new SaveHistory(store.Path);
            world.Services.Set<IHistoryTable>(history);
            return history;
        }
        catch (Microsoft.Data.Sqlite.SqliteException error)
        {
            log.Error($"The history beside the save cannot be opened ({error.Message}); the statistics keep this session's samples only.");
            world.Services.Set<IHistoryTable>(new MemoryHistoryTable());
            return null;
        }
    }

    public static SaveBackups Backups(string storePath, DataFolder folder, GameLog log, TimeProvider time) =>
        new(storePath, folder.File(SaveBackups.FolderName), log, time);
}
