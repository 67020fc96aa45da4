using System.Globalization;

namespace Nerivo.Engine.Storage;

/// <summary>The file names of backups: the UTC time they were taken, then why, as in <c>20261224T074918Z-launch.db</c>.</summary>
public static class BackupNames
{
    public const string Extension = ".db";
    private const string StampFormat = "yyyyMMdd'T'HHmmss'Z'";
    private const int StampLength = 16;

    public static string For(DateTimeOffset takenAt, string reason, int counter = 0) =>
        takenAt.UtcDateTime.ToString(StampFormat, CultureInfo.InvariantCulture) + "-" + reason
        + (counter == 0 ? string.Empty : "-" + counter.ToString(CultureInfo.InvariantCulture)) + Extension;

    /// <summary>The time and reason a name holds; false for a name that is not a backup's.</summary>
    public static bool TryRead(string name, out DateTimeOffset takenAt, out string reason)
    {
        takenAt = default;
        reason = string.Empty;
        if (name.Length < StampLength + 2 + Extension.Length || !name.EndsWith(Extension, StringComparison.Ordinal) || name[StampLength] != '-'
            || !DateTime.TryParseExact(name[..StampLength], StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc))
        {
            return false;
        }

        takenAt = new DateTimeOffset(utc, TimeSpan.Zero);
        var rest = name[(StampLength + 1)..^Extension.Length];
        var dash = rest.IndexOf('-', StringComparison.Ordinal);
        reason = dash < 0 ? rest : rest[..dash];
        return reason.Length > 0;
    }

    /// <summary>A reason is one lowercase word, so it can stand in a file name.</summary>
    public static void CheckReason(string reason)
    {
        ArgumentException.ThrowIfNullOrEmpty(reason);
        foreach (var c in reason)
        {
            if (c is < 'a' or > 'z')
            {
                throw new ArgumentException($"A backup's reason is one lowercase word, not \"{reason}\".", nameof(reason));
            }
        }
    }
}
