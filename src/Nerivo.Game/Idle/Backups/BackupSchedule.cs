namespace Nerivo.Game.Idle.Backups;

/// <summary>
/// When the next timed backup is due. It lives in the world's services, not in the scene, so a reload
/// of the scene (a reset, a restore, an import) neither repeats the launch backup nor restarts the count.
/// </summary>
public sealed class BackupSchedule
{
    /// <summary>Seconds of play between two timed backups.</summary>
    public const float Interval = 600f;

    public bool LaunchTaken { get; set; }

    public float SecondsSinceBackup { get; set; }

    /// <summary>Counts <paramref name="seconds"/> of play; true when a backup is due, and the count starts again.</summary>
    public bool Advance(float seconds)
    {
        SecondsSinceBackup += seconds;
        if (SecondsSinceBackup < Interval)
        {
            return false;
        }

        SecondsSinceBackup = 0f;
        return true;
    }
}
