/*
 * Holds one double for each platform service and registers them in a world. Tests keep the holder,
 * so they can set up or inspect the very instances the game code receives from that world.
 */
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Services;
using Nerivo.Game.Tests.Boot;

namespace Nerivo.Game.Tests;

/// <summary>A test double for each platform service, given to a test world as the desktop's services are to the game's.</summary>
internal sealed class PlatformDoubles
{
    public FakeSocialSdk Social { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public MemoryEventLog Events { get; } = new();

    public RecordingHaptics Haptics { get; } = new();

    public RecordingAddressOpener Addresses { get; } = new();

    public MemoryClipboard Clipboard { get; } = new();

    public RecordingRewardedVideo Video { get; } = new();

    public RecordingReminders Reminders { get; } = new();

    public RecordingScreenCapture Capture { get; } = new();

    /// <summary>
    /// The type arguments name the interfaces on purpose: left to inference, each registration
    /// would be made under the double's own class. The instances belong to this holder, so two
    /// worlds given the same holder share their recorded state.
    /// </summary>
    public void GiveTo(World world)
    {
        world.Services.Set<ISocialSdk>(Social);
        world.Services.Set<IAnalytics>(Analytics);
        world.Services.Set<IEventLog>(Events);
        world.Services.Set<IHaptics>(Haptics);
        world.Services.Set<IAddressOpener>(Addresses);
        world.Services.Set<IClipboard>(Clipboard);
        world.Services.Set<IRewardedVideo>(Video);
        world.Services.Set<IReminderNotifications>(Reminders);
        world.Services.Set<IScreenCapture>(Capture);
    }
}
