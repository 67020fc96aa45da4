namespace Nerivo.Engine.Services;

/// <summary>How strongly the desktop announces the reminders of a channel.</summary>
public enum ReminderImportance
{
    None,
    Low,
    Default,
    High,
}
