using System.Globalization;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Storage;
using Nerivo.Game.Core;

namespace Nerivo.Bench;

/// <summary>
/// A world over a real SQLite save in a fresh temporary folder, as the game runs on: what the game's
/// own benchmarks measure against. Disposing quits the world and deletes the folder.
/// </summary>
public sealed class GameSave : IDisposable
{
    private readonly string _folder;
    private readonly GameLog _log;
    private readonly SqlitePreferenceStore _store;

    private GameSave(string name)
    {
        _folder = Path.Combine(Path.GetTempPath(), $"nerivo-{name}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(_folder);
        _log = new GameLog(TimeProvider.System);
        _store = SqlitePreferenceStore.Open(Path.Combine(_folder, SqlitePreferenceStore.FileName), _log, TimeProvider.System);
        World = new World(_log, TimeProvider.System);
        Saved = new SavedState(_store, _log, TimeProvider.System, CultureInfo.GetCultureInfo("en-US"));
        World.Services.Set(Saved);
    }

    public World World { get; }

    public SavedState Saved { get; }

    public static GameSave Create(string name) => new(name);

    /// <summary>Runs a benchmark class in this process with the memory diagnoser's figures.</summary>
    public static int RunInProcess<T>()
    {
        var config = DefaultConfig.Instance.AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance));
        BenchmarkRunner.Run<T>(config);
        return 0;
    }

    public void Dispose()
    {
        World.Quit();
        _store.Dispose();
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
