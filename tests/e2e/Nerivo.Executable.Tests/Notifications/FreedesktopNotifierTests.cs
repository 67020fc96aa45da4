/*
 * Tests FreedesktopNotifier against a real bus daemon: with a service on it, without one, and with
 * no bus at all. PrivateBus supplies the bus and FakeNotificationServer the service, whose records
 * show what was sent. The last test puts DesktopReminders on top and drives it with a fake clock,
 * while the bus traffic itself runs in real time and has to be waited for.
 */
using Microsoft.Extensions.Time.Testing;
using Nerivo.Engine.Logging;
using Nerivo.Game.Idle.Reminders;
using Nerivo.Notifications;

namespace Nerivo.Executable.Tests.Notifications;

public class FreedesktopNotifierTests
{
    [Fact]
    public async Task ANotificationReachesTheServiceUnderTheGamesNameAndClosesByItsId()
    {
        using var bus = PrivateBus.Start();
        using var server = await FakeNotificationServer.StartAsync(bus.Address);
        var lines = new MemoryLogSink();
        // The icon is 2 by 1 pixels with four bytes each, which makes the eight bytes given here.
        using var notifier = new FreedesktopNotifier(bus.Address, new NotificationIcon(2, 1, [1, 2, 3, 4, 5, 6, 7, 8]), new GameLog(TimeProvider.System, lines));

        var id = await notifier.NotifyAsync("Your own Nerivo awaits!", "Come back");
        // A null id would mean that nothing was shown; the test then stops here.
        await notifier.CloseAsync(id!.Value);

        var call = Assert.Single(server.Notified);
        Assert.Equal(id, call.Id);
        Assert.Equal("Nerivo", call.AppName);
        Assert.Equal(0u, call.ReplacesId);
        Assert.Equal("Your own Nerivo awaits!", call.Summary);
        Assert.Equal("Come back", call.Body);
        Assert.Empty(call.Actions);
        Assert.Equal("nerivo", call.Hints["desktop-entry"].GetString());
        Assert.Equal(1, call.Hints["urgency"].GetByte());
        // In the notification specification -1 leaves the time on screen to the server.
        Assert.Equal(-1, call.Timeout);
        Assert.Equal("nerivo", call.Icon);
        var image = call.Hints["image-data"];
        // Width, height and bytes per row: 2 pixels × 4 bytes = 8. The next items are the alpha
        // flag, the bits per sample (8), the channels (4) and the pixels themselves.
        Assert.Equal([2, 1, 8], new[] { image.GetItem(0).GetInt32(), image.GetItem(1).GetInt32(), image.GetItem(2).GetInt32() });
        Assert.True(image.GetItem(3).GetBool());
        Assert.Equal([8, 4], new[] { image.GetItem(4).GetInt32(), image.GetItem(5).GetInt32() });
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, image.GetItem(6).GetArray<byte>());
        Assert.Equal([id.Value], server.Closed);
        // The name in brackets is the one the server gave in its GetServerInformation reply.
        Assert.Contains(lines.Lines, l => l.Message == "Reminders go to the desktop's notification service (fake).");
    }

    [Fact]
    public async Task WithoutANotificationServiceTheLogSaysSoOnceAndNothingIsShown()
    {
        using var bus = PrivateBus.Start();
        var lines = new MemoryLogSink();
        using var notifier = new FreedesktopNotifier(bus.Address, null, new GameLog(TimeProvider.System, lines));

        // The bus runs but nobody owns the service's name. Probing, notifying and closing must all
        // end without an exception, and the three together leave one log line.
        Assert.False(await notifier.ProbeAsync());
        Assert.Null(await notifier.NotifyAsync("t", "b"));
        await notifier.CloseAsync(3);

        var line = Assert.Single(lines.Lines);
        // Only the two ends of the line are compared; the reason in between is left open.
        Assert.StartsWith("No notification service on the session bus (", line.Message);
        Assert.EndsWith("): reminders are not shown.", line.Message);
    }

    [Fact]
    public async Task WithoutABusTheLogSaysSoOnce()
    {
        var lines = new MemoryLogSink();
        // There is no socket at this path, so connecting itself fails. The second call must not
        // log the failure again.
        using var notifier = new FreedesktopNotifier("unix:path=/nonexistent/nerivo-test-bus", null, new GameLog(TimeProvider.System, lines));

        Assert.Null(await notifier.NotifyAsync("t", "b"));
        Assert.Null(await notifier.NotifyAsync("t", "b"));

        Assert.Single(lines.Lines);
    }

    [Fact]
    public async Task MinimisedAnHourIntoPlayTheServiceGetsTheRemindersAndRestoringClosesThem()
    {
        using var bus = PrivateBus.Start();
        using var server = await FakeNotificationServer.StartAsync(bus.Address);
        var time = new FakeTimeProvider(new DateTimeOffset(2026, 5, 1, 9, 0, 0, TimeSpan.Zero));
        var log = new GameLog(time);
        using var notifier = new FreedesktopNotifier(bus.Address, null, log);
        using var reminders = new DesktopReminders(notifier, time, log);
        var plan = new List<Reminder>();
        ReminderSchedule.Plan(3600f, true, 12m, time.GetUtcNow().UtcDateTime, plan);
        foreach (var reminder in plan)
        {
            reminders.Schedule($"reminder-{reminder.Order}", reminder.DueUtc, ReminderSchedule.Title, reminder.Message);
        }

        DesktopRemindersTests.AwakeFor(time, 3599);
        Assert.Empty(server.Notified);
        DesktopRemindersTests.AwakeFor(time, 1);
        // The fake clock fires the reminder at once, but the call crosses the bus in real time, so
        // the test waits for it.
        await server.WaitForNotifiedAsync(1);
        // Brings the clock to 12 hours. Reminders are due at 1, 3, 12 and 12 hours, which makes
        // four.
        DesktopRemindersTests.AwakeFor(time, 43200 - 3600);
        await server.WaitForNotifiedAsync(4);

        reminders.CancelScheduled();
        reminders.CloseShown();
        await server.WaitForClosedAsync(4);
        // Five days reach past the last delay of 60 hours; a reminder still waiting would now be
        // sent.
        time.Advance(TimeSpan.FromDays(5));

        Assert.Equal(4, server.Notified.Count);
        // Both sides are sorted because the order of closing does not matter here.
        Assert.Equal(server.Notified.Select(n => n.Id).Order(), server.Closed.Order());
        Assert.Equal(
            ["Hi, Your Offline Cells Production has Maxed Out. Play Now and claim your Free Cells", "Hi, Your Offline Cells Production has Maxed Out. Play Now and claim your Free Cells", "Hi, Your Offline Cells Production has Maxed Out. Play Now and claim your Free Cells", "Your Fishes need you? Please don\u2019t give up and continue on your creations"],
            server.Notified.Select(n => n.Body));
    }
}
