using Microsoft.Extensions.Time.Testing;
using Nerivo.Engine.Hosting;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Storage;
using Nerivo.Game.Core;
using Nerivo.Game.Scenes;

namespace Nerivo.Game.Tests.Scenes;

/// <summary>
/// The whole game, from the start scene on, in a headless host with an in-memory save and a fake clock;
/// the platform services are test doubles, and the social service reports its start from another thread
/// before the first frame.
/// </summary>
internal sealed class HeadlessGame : IDisposable
{
    public static readonly DateTimeOffset DefaultStart = new(2026, 3, 4, 10, 0, 0, TimeSpan.Zero);

    public HeadlessGame(MemoryPreferenceStore? store = null, bool testMode = false, DateTimeOffset? start = null, bool quitWhenUp = false)
    {
        Time = new FakeTimeProvider(start ?? DefaultStart);
        Store = store ?? new MemoryPreferenceStore();

        // Whole-game tests press buttons the moment a screen opens, as a player who chose reduced
        // motion can; a screen's entrance is tested on its own.
        if (!Store.HasKey(SaveKeys.IsReduceMotionOn))
        {
            Store.SetInt(SaveKeys.IsReduceMotionOn, 1);
        }
        Host = new HeadlessHost(Time, Time.Advance);
        Host.World.Services.Set<IPreferenceStore>(Store);
        Platform.GiveTo(Host.World);
        var game = NerivoGame.Load(Path.Combine(AppContext.BaseDirectory, "Content"));
        Host.Start(game, new LaunchOptions(TestMode: testMode, QuitWhenUp: quitWhenUp));
        Platform.Social.CompleteOnAnotherThread(succeeded: true);
    }

    public FakeTimeProvider Time { get; }

    public MemoryPreferenceStore Store { get; }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public PlatformDoubles Platform { get; } = new();

    /// <summary>Steps until the game scene is the active scene and its first tick has run.</summary>
    public void RunUntilGameScene()
    {
        for (var frame = 0; frame < 600 && Host.World.ActiveScene?.Name != GameScene.Name; frame++)
        {
            Host.Step();
        }

        Assert.Equal(GameScene.Name, Host.World.ActiveScene?.Name);
    }

    public void Dispose() => Host.Dispose();
}
