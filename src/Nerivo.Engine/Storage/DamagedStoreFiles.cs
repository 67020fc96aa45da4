using System.Globalization;

namespace Nerivo.Engine.Storage;

/// <summary>Moves a damaged store file aside, keeping it for inspection or repair instead of overwriting it.</summary>
internal static class DamagedStoreFiles
{
    // The files SQLite keeps beside a database. They move with it under the same suffixes, so
    // the moved copy opens with its own journal, and a new store never replays a stale one.
    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>Renames the file and its companions to <c>&lt;path&gt;.damaged-&lt;UTC time&gt;</c>; returns the new path.</summary>
    public static string MoveAside(string path, TimeProvider time)
    {
        var stamp = time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = FreeName($"{path}.damaged-{stamp}");

        // Companions first: should the main file fail to move, the next start finds it damaged
        // again, whereas a new store beside a stale write-ahead log could take its pages in.
        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix, overwrite: false);
            }
        }

        if (File.Exists(path))
        {
            File.Move(path, target, overwrite: false);
        }

        return target;
    }

    private static string FreeName(string wanted)
    {
        var candidate = wanted;
        for (var n = 1; IsTaken(candidate); n++)
        {
            candidate = $"{wanted}-{n}";
        }

        return candidate;
    }

    private static bool IsTaken(string candidate)
    {
        if (File.Exists(candidate))
        {
            return true;
        }

        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(candidate + suffix))
            {
                return true;
            }
        }

        return false;
    }
}
