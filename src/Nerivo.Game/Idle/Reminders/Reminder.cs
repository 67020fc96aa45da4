namespace Nerivo.Game.Idle.Reminders;

/// <summary>One reminder to send: its place in the schedule (1 to 7), its message, its delay and when it is due, in UTC.</summary>
public readonly record struct Reminder(int Order, string Message, long DelaySeconds, DateTime DueUtc);
