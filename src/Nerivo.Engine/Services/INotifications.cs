namespace Nerivo.Engine.Services;

/// <summary>Reminders the desktop shows at a set time to call the player back.</summary>
public interface INotifications
{
    void RegisterChannel(ReminderChannel channel);

    /// <summary>Schedules one reminder on its channel.</summary>
    void Schedule(Reminder reminder);

    /// <summary>Cancels every reminder, pending or shown.</summary>
    void CancelAll();

    /// <summary>Takes away the reminders already shown.</summary>
    void CancelShown();

    /// <summary>Cancels the reminders not shown yet.</summary>
    void CancelScheduled();
}
