using System.Globalization;
using Nerivo;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Services;
using Nerivo.Engine.Storage;
using Nerivo.Game.Core;

namespace Nerivo.WindowBench;

/// <summary>
/// A save file in a fresh temporary folder, with the history and the backups beside it and the
/// desktop's services, registered the way the desktop game registers its own; disposing closes them
/// and deletes the folder.
/// </summary>
internal sealed class SaveOnDisk : IDisposable
{
    private readonly string _folder;
    private readonly SqlitePreferenceStore _store;
    private readonly SaveHistory? _history;
    private readonly DesktopServiceSet _services;

    private SaveOnDisk(string folder, SqlitePreferenceStore store, SaveHistory? history, DesktopServiceSet services)
    {
        _folder = folder;
        _store = store;
        _history = history;
        _services = services;
    }

    public static SaveOnDisk Open(World world, GameLog log, TimeProvider time)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"nerivo-window-bench-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        var data = DataFolder.Open(folder);
        var store = SqlitePreferenceStore.Open(data.File(SqlitePreferenceStore.FileName), log, time);
        var saved = new SavedState(store, log, time, CultureInfo.CurrentCulture);
        store.CheckWritable();
        world.Services.Set<IPreferenceStore>(store);
        world.Services.Set(saved);
        world.Services.Set(data);
        var services = DesktopServices.Register(world, data, log, time);
        var history = SaveServices.Register(world, store, data, log, time);
        return new SaveOnDisk(folder, store, history, services);
    }

    public void Dispose()
    {
        _services.Dispose();
        _history?.Dispose();
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
