namespace Nerivo.Engine.Services;

/// <summary>
/// Reminders for tests: keeps the channels and the pending reminders as a desktop would, and every
/// call in order, so a test can check both what is pending and the order of the cancel calls.
/// </summary>
public sealed class RecordingNotifications : INotifications
{
    public List<ReminderChannel> Channels { get; } = new();

    /// <summary>Reminders scheduled and not cancelled, in the order they were scheduled.</summary>
    public List<Reminder> Pending { get; } = new();

    /// <summary>The calls made, by operation name (e.g. "Schedule", "CancelAll").</summary>
    public List<string> Calls { get; } = new();

    public void RegisterChannel(ReminderChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        Calls.Add(nameof(RegisterChannel));
        Channels.RemoveAll(c => c.Id == channel.Id);
        Channels.Add(channel);
    }

    public void Schedule(Reminder reminder)
    {
        ArgumentNullException.ThrowIfNull(reminder);
        Calls.Add(nameof(Schedule));
        Pending.Add(reminder);
    }

    public void CancelAll()
    {
        Calls.Add(nameof(CancelAll));
        Pending.Clear();
    }

    public void CancelShown() => Calls.Add(nameof(CancelShown));

    public void CancelScheduled()
    {
        Calls.Add(nameof(CancelScheduled));
        Pending.Clear();
    }
}
