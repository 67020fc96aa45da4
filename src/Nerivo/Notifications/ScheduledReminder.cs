namespace Nerivo.Notifications;

/// <summary>A reminder waiting for its time.</summary>
public readonly record struct ScheduledReminder(string Id, DateTime DueUtc, string Title, string Body);
