/*
 * Makes sure DesktopServices.Register leaves no platform service of the engine without an
 * implementation. The interfaces are found by reflection and each is looked up in the world's
 * registry, so a newly added one is covered without editing the test.
 */
using Nerivo.Engine.Logging;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Services;

namespace Nerivo.Executable.Tests;

public sealed class DesktopServicesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "nerivo-services-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void EveryPlatformServiceOfTheEngineHasItsDesktopFormOnTheWorld()
    {
        using var log = new GameLog(TimeProvider.System, new MemoryLogSink());
        var world = new World(log, TimeProvider.System);

        using var desktop = DesktopServices.Register(world, DataFolder.Open(_folder), log, TimeProvider.System);

        var services = typeof(IHaptics).Assembly.GetExportedTypes()
            .Where(t => t.IsInterface && t.Namespace == typeof(IHaptics).Namespace)
            .ToList();
        // Guards the search itself: with an empty list, nothing would be missing and the test
        // would pass for no reason.
        Assert.Contains(typeof(IRewardedVideo), services);
        var getter = typeof(ServiceRegistry).GetMethod(nameof(ServiceRegistry.TryGet))!;
        // TryGet is generic, so it is closed over each interface at run time; a null result marks
        // that service as missing.
        var missing = services.Where(s => getter.MakeGenericMethod(s).Invoke(world.Services, null) is null).Select(s => s.Name);
        Assert.Empty(missing);
        Assert.Equal(Path.Combine(_folder, "events.jsonl"), desktop.Events.Path);
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
