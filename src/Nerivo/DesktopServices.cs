using Nerivo.Engine.Logging;
using Nerivo.Engine.Raylib.Hosting;
using Nerivo.Engine.Raylib.Services;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Services;
using Nerivo.Notifications;

namespace Nerivo;

/// <summary>
/// The desktop's platform services, given to the world before the game starts. Sound is the window
/// host's, which opens the sound card with the window.
/// </summary>
public static class DesktopServices
{
    /// <summary>
    /// Registers every desktop service on <paramref name="world"/>. The returned set's event log
    /// writes <see cref="EventLogFile.FileName"/> in <paramref name="folder"/>; dispose the set when
    /// the game ends, before the log, so the last events reach the file. Reminders go to the
    /// notification service of the session bus, or of <paramref name="busAddress"/>, with
    /// <paramref name="icon"/> as their picture; nothing connects to it before the first use.
    /// With <paramref name="noVideos"/> no video break is ever available.
    /// </summary>
    public static DesktopServiceSet Register(World world, DataFolder folder, GameLog log, TimeProvider time, NotificationIcon? icon = null, string? busAddress = null, bool noVideos = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        var events = EventLogFile.InFolder(folder, log, time);
        var notifier = new FreedesktopNotifier(busAddress, icon, log);
        var reminders = new DesktopReminders(notifier, time, log);
        world.Services.Set<IReminderNotifications>(reminders);
        world.Services.Set<IEventLog>(events);
        world.Services.Set<ISocialSdk>(new DesktopSocialSdk(events, log));
        world.Services.Set<IAnalytics>(new LocalAnalytics(events, log));
        world.Services.Set<IHaptics>(new DesktopHaptics(log));
        world.Services.Set<IAddressOpener>(new DesktopAddressOpener(log));
        world.Services.Set<IClipboard>(new RaylibClipboard(log));
        world.Services.Set<IRewardedVideo>(new DesktopRewardedVideo(log, noVideos));
        world.Services.Set<IScreenCapture>(new WindowScreenCapture(log));
        return new DesktopServiceSet(events, notifier, reminders);
    }
}
