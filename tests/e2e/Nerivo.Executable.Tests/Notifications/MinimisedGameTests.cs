/*
 * Runs the game headless and checks that pausing its world schedules the reminders and resuming
 * takes them back. A seeded preference store starts the game with the tutorial finished and cells
 * being produced, and the desktop services are registered against a private bus with a recording
 * server. One fake clock drives the host, the log and the reminders; the bus works in real time,
 * hence the waits.
 */
using Microsoft.Extensions.Time.Testing;
using Nerivo.Engine.Hosting;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Services;
using Nerivo.Engine.Storage;
using Nerivo.Game.Core;
using Nerivo.Game.Scenes;
using Nerivo.Notifications;

namespace Nerivo.Executable.Tests.Notifications;

/// <summary>The whole game with the desktop's reminders, on a notification server of the test's own bus.</summary>
public class MinimisedGameTests
{
    private static readonly DateTimeOffset Start = new(2026, 5, 1, 8, 0, 0, TimeSpan.Zero);

    [Fact]
    public async Task MinimisedAnHourIntoPlayTheRemindersReachTheServerAtTheirDelaysAndRestoringClosesThem()
    {
        using var bus = PrivateBus.Start();
        using var server = await FakeNotificationServer.StartAsync(bus.Address);
        var data = Directory.CreateTempSubdirectory("nerivo-minimised-");
        try
        {
            var time = new FakeTimeProvider(Start);
            var log = new GameLog(time, new MemoryLogSink());
            // The host gets the clock's Advance, so stepping the game also moves the time the
            // reminders go by.
            using var host = new HeadlessHost(time, time.Advance, log);
            var store = new MemoryPreferenceStore();
            store.SetString(SaveKeys.CurrentCellsGeneratedPerSecond, "50");
            store.SetInt(SaveKeys.IsTutorialFinished, 1);
            store.SetInt(SaveKeys.CurrentTutorialStep, 3);
            host.World.Services.Set<IPreferenceStore>(store);
            // The bus address keeps the notifications on the test's own bus instead of the
            // session's.
            using var services = DesktopServices.Register(host.World, DataFolder.Open(data.FullName), log, time, busAddress: bus.Address);
            var reminders = services.Reminders;
            host.Start(NerivoGame.Load(Path.Combine(AppContext.BaseDirectory, "Content")), new LaunchOptions());
            // Steps until the game scene is active, for 600 frames at most, so a game that never
            // gets there cannot loop forever.
            for (var frame = 0; frame < 600 && host.World.ActiveScene?.Name != GameScene.Name; frame++)
            {
                host.Step();
            }

            host.StepFor(3600f, 0.25f);
            // The delays count from this moment, an hour into play, and not from Start.
            var minimised = time.GetUtcNow();

            host.World.Pause();
            Assert.Equal(7, reminders.WaitingCount);
            DesktopRemindersTests.AwakeFor(time, 3599);
            Assert.Empty(server.Notified);
            DesktopRemindersTests.AwakeFor(time, 1);
            await server.WaitForNotifiedAsync(1);
            DesktopRemindersTests.AwakeFor(time, 10800 - 3600);
            await server.WaitForNotifiedAsync(2);

            Assert.All(server.Notified, call => Assert.Equal(("Nerivo", "nerivo", "Your own Nerivo awaits!"), (call.AppName, call.Icon, call.Summary)));
            Assert.All(server.Notified, call => Assert.Equal("Hi, Your Offline Cells Production has Maxed Out. Play Now and claim your Free Cells", call.Body));
            Assert.Equal(minimised.AddSeconds(10800), time.GetUtcNow());

            // Resuming alone has to drop the five reminders still waiting and close the two shown;
            // the test makes no call on the reminders itself.
            host.World.Resume();
            await server.WaitForClosedAsync(2);
            Assert.Equal(server.Notified.Select(call => call.Id), server.Closed);
            Assert.Equal(0, reminders.WaitingCount);
            DesktopRemindersTests.AwakeFor(time, 3 * 86400);
            Assert.Equal(2, server.Notified.Count);
        }
        finally
        {
            // The services and the host are disposed on leaving the try block, before this runs,
            // so their files are no longer in use.
            data.Delete(recursive: true);
        }
    }
}
