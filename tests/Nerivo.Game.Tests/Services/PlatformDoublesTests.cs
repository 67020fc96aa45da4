/*
 * Finds the engine's service interfaces by reflection and asks the test world for each, so one
 * without a double fails by name.
 */
using Nerivo.Engine.Services;

namespace Nerivo.Game.Tests.Services;

public class PlatformDoublesTests
{
    [Fact]
    public void TheTestWorldHasADoubleForEveryPlatformServiceOfTheEngine()
    {
        var test = new GameTestWorld();

        var services = typeof(IHaptics).Assembly.GetExportedTypes()
            .Where(t => t.IsInterface && t.Namespace == typeof(IHaptics).Namespace)
            .ToList();
        // Guards the search itself: an empty list would let the last assertion pass.
        Assert.Contains(typeof(IReminderNotifications), services);
        var getter = typeof(ServiceRegistry).GetMethod(nameof(ServiceRegistry.TryGet))!;
        var missing = services.Where(s => getter.MakeGenericMethod(s).Invoke(test.World.Services, null) is null).Select(s => s.Name);
        Assert.Empty(missing);
    }
}
