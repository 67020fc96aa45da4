using Microsoft.Data.Sqlite;

namespace Nerivo.Engine.Storage;

/// <summary>
/// The two tables of a store file, and the checks that an existing file can serve as a store.
/// The checks only read, so a file found unusable is left byte for byte as it was.
/// </summary>
internal static class SqliteStoreSchema
{
    /// <summary>
    /// The layout this game writes. 1: the two tables without a recorded version (the first saves);
    /// 2: the version recorded in the metadata.
    /// </summary>
    public const int CurrentVersion = 2;

    /// <summary>The metadata name of the layout version.</summary>
    public const string VersionMetadata = "schema-version";

    // The value column has no declared type on purpose: without a type affinity SQLite keeps
    // each value as it was bound (INTEGER, REAL or TEXT), so a text such as "12" stays a text.
    public const string CreatePreferences =
        "CREATE TABLE IF NOT EXISTS preferences(key TEXT PRIMARY KEY, kind TEXT NOT NULL, value NOT NULL)";

    public const string CreateMetadata =
        "CREATE TABLE IF NOT EXISTS store_metadata(name TEXT PRIMARY KEY, value TEXT NOT NULL)";

    private static readonly Column[] Preferences = [new("key", "TEXT", 1), new("kind", "TEXT", 0), new("value", "", 0)];
    private static readonly Column[] Metadata = [new("name", "TEXT", 1), new("value", "TEXT", 0)];

    /// <summary>
    /// Throws <see cref="DamagedStoreException"/> when the file cannot be used as a store. Tables and
    /// columns the store does not know are left alone: a later version may have added them.
    /// </summary>
    public static void Check(SqliteConnection connection)
    {
        CheckIntegrity(connection);
        CheckTable(connection, "preferences", Preferences);
        CheckTable(connection, "store_metadata", Metadata);
    }

    /// <summary>
    /// The layout version the file records: 0 for a file without tables (new), 1 for the first
    /// layout, which recorded none. Throws <see cref="NewerStoreException"/> for a version above
    /// <see cref="CurrentVersion"/> or one that is not a whole number.
    /// </summary>
    public static int ReadVersion(SqliteConnection connection, string path)
    {
        if (!Exists(connection, "preferences") && !Exists(connection, "store_metadata"))
        {
            return 0;
        }

        if (!Exists(connection, "store_metadata"))
        {
            return 1;
        }

        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM store_metadata WHERE name = $name";
        command.Parameters.AddWithValue("$name", VersionMetadata);
        var recorded = command.ExecuteScalar();
        if (recorded is null)
        {
            return 1;
        }

        if (recorded is not string text || !int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var version))
        {
            throw new NewerStoreException($"The save {path} records a layout version (\"{recorded}\") this version of Nerivo does not know; it is left as it is.");
        }

        if (version > CurrentVersion)
        {
            throw new NewerStoreException($"The save {path} was written by a newer version of Nerivo (save layout {version}; this one reads up to {CurrentVersion}); it is left as it is.");
        }

        return version;
    }

    private static bool Exists(SqliteConnection connection, string table)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = $name";
        command.Parameters.AddWithValue("$name", table);
        return (long)command.ExecuteScalar()! > 0;
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        using var reader = command.ExecuteReader();
        var first = reader.Read() ? reader.GetString(0) : "no answer";
        if (first != "ok")
        {
            throw new DamagedStoreException($"integrity check failed: {first}");
        }
    }

    private static void CheckTable(SqliteConnection connection, string table, Column[] expected)
    {
        using var kindCommand = connection.CreateCommand();
        kindCommand.CommandText = "SELECT type FROM sqlite_schema WHERE name = $name";
        kindCommand.Parameters.AddWithValue("$name", table);
        var kind = kindCommand.ExecuteScalar() as string;
        if (kind is null)
        {
            return;
        }

        if (kind != "table" || HasTriggers(connection, table) || !HasColumns(connection, table, expected))
        {
            throw new DamagedStoreException($"table {table} has an unusable layout");
        }
    }

    private static bool HasTriggers(SqliteConnection connection, string table)
    {
        // A trigger could refuse or alter writes behind the store's back.
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_schema WHERE type = 'trigger' AND tbl_name = $name";
        command.Parameters.AddWithValue("$name", table);
        return (long)command.ExecuteScalar()! > 0;
    }

    /// <summary>Every column the store uses is there with its type and key; others may stand beside them.</summary>
    private static bool HasColumns(SqliteConnection connection, string table, Column[] expected)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, type, pk FROM pragma_table_info($name)";
        command.Parameters.AddWithValue("$name", table);
        using var reader = command.ExecuteReader();
        var found = 0;
        while (reader.Read())
        {
            var name = reader.GetString(0);
            var index = Array.FindIndex(expected, column => column.Name == name);
            if (index < 0)
            {
                continue;
            }

            var column = expected[index];
            if (!string.Equals(reader.GetString(1), column.Type, StringComparison.OrdinalIgnoreCase)
                || reader.GetInt64(2) != column.PrimaryKey)
            {
                return false;
            }

            found++;
        }

        return found == expected.Length;
    }

    private readonly record struct Column(string Name, string Type, long PrimaryKey);
}
