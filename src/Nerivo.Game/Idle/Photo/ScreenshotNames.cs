using System.Globalization;

namespace Nerivo.Game.Idle.Photo;

/// <summary>Where screenshots go and what they are called: the local time they were taken, made unique in their folder.</summary>
public static class ScreenshotNames
{
    /// <summary>The folder of screenshots inside the data folder.</summary>
    public const string FolderName = "screenshots";

    /// <summary>
    /// "Nerivo 2026-12-24 09-15-02.png" for that local time; when <paramref name="taken"/> says the name
    /// is in use (a second picture in the same second), " (2)", " (3)" … before the extension.
    /// </summary>
    public static string For(DateTimeOffset localTime, Func<string, bool> taken)
    {
        ArgumentNullException.ThrowIfNull(taken);
        var stem = "Nerivo " + localTime.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture);
        var name = stem + ".png";
        for (var copy = 2; taken(name); copy++)
        {
            name = string.Concat(stem, " (", copy.ToString(CultureInfo.InvariantCulture), ").png");
        }

        return name;
    }
}
