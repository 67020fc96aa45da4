namespace Nerivo.Engine.Storage;

/// <summary>Backups kept in memory, of a store in memory: for tests and the screens' sample state.</summary>
public sealed class MemoryBackupShelf : IBackupShelf
{
    private readonly IPreferenceSnapshots _store;
    private readonly TimeProvider _time;
    private readonly List<BackupInfo> _backups = [];

    public MemoryBackupShelf(IPreferenceSnapshots store, TimeProvider time)
    {
        _store = store;
        _time = time;
    }

    public BackupInfo? Take(string reason)
    {
        BackupNames.CheckReason(reason);
        var takenAt = _time.GetUtcNow();
        var backup = new BackupInfo(BackupNames.For(takenAt, reason, _backups.Count), takenAt, reason, _store.ReadAll(), null);
        Add(backup);
        return backup;
    }

    public Task<BackupInfo?> TakeInBackground(string reason) => Task.FromResult(Take(reason));

    public IReadOnlyList<BackupInfo> List()
    {
        var list = new List<BackupInfo>(_backups);
        list.Sort(SaveBackups.NewestFirst);
        return list;
    }

    /// <summary>Puts a backup of any content or damage on the shelf, as if it had been taken then.</summary>
    public void Add(BackupInfo backup)
    {
        _backups.Add(backup);
        var times = new DateTimeOffset[_backups.Count];
        for (var i = 0; i < times.Length; i++)
        {
            times[i] = _backups[i].TakenAt;
        }

        var keep = BackupRetention.Keep(times, _time.GetUtcNow());
        for (var i = keep.Length - 1; i >= 0; i--)
        {
            if (!keep[i])
            {
                _backups.RemoveAt(i);
            }
        }
    }
}
