namespace Nerivo.Engine.Services;

/// <summary>
/// Reminders to the player while the game is away: scheduled when the window is minimised, shown
/// by the desktop when due, withdrawn when the player is back. Callable from any thread.
/// </summary>
public interface IReminderNotifications
{
    /// <summary>Schedules a reminder; one with the same id replaces it.</summary>
    void Schedule(string id, DateTime dueUtc, string title, string body);

    /// <summary>Drops every reminder not yet shown.</summary>
    void CancelScheduled();

    /// <summary>Takes every shown reminder off the desktop.</summary>
    void CloseShown();
}
