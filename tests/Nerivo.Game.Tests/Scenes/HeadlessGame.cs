using Microsoft.Extensions.Time.Testing;
using Nerivo.Engine.Hosting;
using Nerivo.Engine.Storage;
using Nerivo.Game.Scenes;
using Nerivo.Game.Services;
using Nerivo.Game.Tests.Boot;

namespace Nerivo.Game.Tests.Scenes;

/// <summary>
/// The whole game, from the start scene on, in a headless host with an in-memory save and a fake clock;
/// the social service reports its start from another thread before the first frame.
/// </summary>
internal sealed class HeadlessGame : IDisposable
{
    public static readonly DateTimeOffset DefaultStart = new(2026, 3, 4, 10, 0, 0, TimeSpan.Zero);

    public HeadlessGame(MemoryPreferenceStore? store = null, bool testMode = false, DateTimeOffset? start = null)
    {
        Time = new FakeTimeProvider(start ?? DefaultStart);
        Store = store ?? new MemoryPreferenceStore();
        Host = new HeadlessHost(Time, Time.Advance);
        Host.World.Services.Set<IPreferenceStore>(Store);
        var social = new FakeSocialSdk();
        Host.World.Services.Set<ISocialSdk>(social);
        var game = NerivoGame.Load(Path.Combine(AppContext.BaseDirectory, "Content"));
        Host.Start(game, new LaunchOptions(TestMode: testMode));
        social.CompleteOnAnotherThread(succeeded: true);
    }

    public FakeTimeProvider Time { get; }

    public MemoryPreferenceStore Store { get; }

    public HeadlessHost Host { get; }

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
