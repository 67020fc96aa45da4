namespace Nerivo.Engine.Services;

/// <summary>A named group of reminders that the player can tell apart in the desktop's settings.</summary>
public sealed record ReminderChannel(string Id, string Name, string Description, ReminderImportance Importance = ReminderImportance.Default);
