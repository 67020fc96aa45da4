namespace Nerivo.Engine.Storage;

/// <summary>One backup of the save: when it was taken and why, and what it holds, or why it cannot be used.</summary>
/// <param name="Name">The file name (or, for backups kept in memory, a name of the same form).</param>
/// <param name="TakenAt">When it was taken, in UTC.</param>
/// <param name="Reason">Why it was taken: a word such as launch, play, reset, import or restore.</param>
/// <param name="Save">What it holds; null when it is damaged.</param>
/// <param name="Damage">Why it cannot be used; null when it can.</param>
public sealed record BackupInfo(string Name, DateTimeOffset TakenAt, string Reason, PreferenceSnapshot? Save, string? Damage)
{
    public bool IsDamaged => Save is null;
}
