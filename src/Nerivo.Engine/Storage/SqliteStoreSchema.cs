using Microsoft.Data.Sqlite;

namespace Nerivo.Engine.Storage;

/// <summary>
/// The two tables of a store file, and the checks that an existing file can serve as a store.
/// The checks only read, so a file found unusable is left byte for byte as it was.
/// </summary>
internal static class SqliteStoreSchema
{
    // The value column has no declared type on purpose: without a type affinity SQLite keeps
    // each value as it was bound (INTEGER, REAL or TEXT), so a text such as "12" stays a text.
    public const string CreatePreferences =
        "CREATE TABLE IF NOT EXISTS preferences(key TEXT PRIMARY KEY, kind TEXT NOT NULL, value NOT NULL)";

    public const string CreateMetadata =
        "CREATE TABLE IF NOT EXISTS store_metadata(name TEXT PRIMARY KEY, value TEXT NOT NULL)";

    private static readonly Column[] s_preferences = [new("key", "TEXT", 1), new("kind", "TEXT", 0), new("value", "", 0)];
    private static readonly Column[] s_metadata = [new("name", "TEXT", 1), new("value", "TEXT", 0)];

    /// <summary>Throws <see cref="DamagedStoreException"/> when the file cannot be used as a store.</summary>
    public static void Check(SqliteConnection connection)
    {
        CheckIntegrity(connection);
        CheckTable(connection, "preferences", s_preferences);
        CheckTable(connection, "store_metadata", s_metadata);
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

    private static bool HasColumns(SqliteConnection connection, string table, Column[] expected)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, type, pk FROM pragma_table_info($name) ORDER BY cid";
        command.Parameters.AddWithValue("$name", table);
        using var reader = command.ExecuteReader();
        var index = 0;
        while (reader.Read())
        {
            if (index == expected.Length)
            {
                return false;
            }

            var column = expected[index++];
            if (reader.GetString(0) != column.Name
                || !string.Equals(reader.GetString(1), column.Type, StringComparison.OrdinalIgnoreCase)
                || reader.GetInt64(2) != column.PrimaryKey)
            {
                return false;
            }
        }

        return index == expected.Length;
    }

    private readonly record struct Column(string Name, string Type, long PrimaryKey);
}
