/*
 * Lays down save files for the tests and reads them back, without going through the game. Create
 * writes the two tables and their rows, Query fetches a single value, and both open a connection
 * of their own and close it again.
 */
using Microsoft.Data.Sqlite;

namespace Nerivo.Executable.Tests;

/// <summary>A save file written directly through SQLite, as an earlier run or another machine left it.</summary>
internal static class SaveFile
{
    public static void Create(string path, IReadOnlyDictionary<string, string> metadata, params (string Key, string Kind, object Value)[] rows)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Without pooling, disposing really closes the file. SQLite then folds the write-ahead log
        // into it, so a test can compare or copy its bytes.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();

        // The game keeps every save it writes in write-ahead mode.
        Execute(connection, "PRAGMA journal_mode=WAL");
        // The value column has no type, so text stays text and a number stays a number, as bound.
        Execute(connection, "CREATE TABLE preferences(key TEXT PRIMARY KEY, kind TEXT NOT NULL, value NOT NULL)");
        Execute(connection, "CREATE TABLE store_metadata(name TEXT PRIMARY KEY, value TEXT NOT NULL)");
        foreach (var (name, value) in metadata)
        {
            Execute(connection, "INSERT INTO store_metadata VALUES ($a, $b)", name, value);
        }

        foreach (var (key, kind, value) in rows)
        {
            Execute(connection, "INSERT INTO preferences VALUES ($a, $b, $c)", key, kind, value);
        }
    }

    /// <summary>
    /// Gives the first column of the first row as text: null if there is no row, an empty string if
    /// the value is NULL.
    /// </summary>
    public static string? Query(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar()?.ToString();
    }

    public static void Execute(SqliteConnection connection, string sql, params object[] values)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        if (values.Length == 0)
        {
            command.ExecuteScalar();
            return;
        }

        command.CommandText = sql;
        for (var i = 0; i < values.Length; i++)
        {
            // Values are bound by position as $a, $b, $c and so on, so the SQL must use these
            // names in that order.
            command.Parameters.AddWithValue("$" + (char)('a' + i), values[i]);
        }

        command.ExecuteNonQuery();
    }
}
