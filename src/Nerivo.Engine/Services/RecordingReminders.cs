namespace Nerivo.Engine.Services;

/// <summary>
/// Reminders for tests: keeps what is pending as a desktop would and every call in order, so a test
/// sees both the reminders waiting and the order of the calls.
/// </summary>
public sealed class RecordingReminders : IReminderNotifications
{
    private readonly Lock _lock = new();

    /// <summary>Reminders scheduled and not cancelled, in the order they were scheduled.</summary>
    public List<(string Id, DateTime DueUtc, string Title, string Body)> Pending { get; } = new();

    /// <summary>The calls made, by operation name ("Schedule", "CancelScheduled", "CloseShown").</summary>
    public List<string> Calls { get; } = new();

    public void Schedule(string id, DateTime dueUtc, string title, string body)
    {
        lock (_lock)
        {
            Calls.Add(nameof(Schedule));
            Pending.RemoveAll(r => r.Id == id);
            Pending.Add((id, dueUtc, title, body));
        }
    }

    public void CancelScheduled()
    {
        lock (_lock)
        {
            Calls.Add(nameof(CancelScheduled));
            Pending.Clear();
        }
    }

    public void CloseShown()
    {
        lock (_lock)
        {
            Calls.Add(nameof(CloseShown));
        }
    }
}
