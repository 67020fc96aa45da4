/*
 * Fills a fresh PreferenceMap from the two tables of an open store, preferences first and
 * store_metadata second, and hands it to SqliteStoreFile.Open. LoadRow turns each preferences row
 * into a typed value or logs why it cannot. Only misfit values are tolerated: an SqliteException
 * from a query passes through to the caller, which closes the connection and may report the file
 * as damaged.
 */
using Microsoft.Data.Sqlite;
using Nerivo.Engine.Logging;

namespace Nerivo.Engine.Storage;

/// <summary>Reads a store file into the in-memory copy that serves every read.</summary>
internal static class SqlitePreferenceLoader
{
    /// <summary>
    /// Loads every usable row. A row that does not fit its kind is left in the file, logged and
    /// not loaded, so one bad value costs that key alone and not the whole store.
    /// </summary>
    public static PreferenceMap Load(SqliteConnection connection, string path, GameLog log)
    {
        var map = new PreferenceMap();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT key, kind, value FROM preferences";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                LoadRow(reader, map, path, log);
            }
        }

        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name, value FROM store_metadata";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                if (reader.GetValue(0) is string name && reader.GetValue(1) is string value)
                {
                    map.SetMetadata(name, value);
                }
                else
                {
                    log.Error($"Preference store {path}: ignored a metadata row that is not text.");
                }
            }
        }

        return map;
    }

    private static void LoadRow(SqliteDataReader reader, PreferenceMap map, string path, GameLog log)
    {
        // SQLite can hold a value of another type than its column declares, so the type is tested
        // here instead of calling GetString.
        if (reader.GetValue(0) is not string key)
        {
            log.Error($"Preference store {path}: ignored a row whose key is not text.");
            return;
        }

        var kind = reader.GetValue(1) as string;
        var raw = reader.GetValue(2);
        // Kind and stored type must agree. An int row holding 3000000000 lies outside the int
        // range, falls to null and is logged, where a bare cast would wrap it. A float row may
        // hold a whole number: 5 loads as 5f. A kind that is not text is null here and matches no
        // arm.
        PreferenceValue? value = (kind, raw) switch
        {
            (PreferenceKindNames.Int, long whole) when whole is >= int.MinValue and <= int.MaxValue => PreferenceValue.Of((int)whole),
            (PreferenceKindNames.Float, double real) => PreferenceValue.Of((float)real),
            (PreferenceKindNames.Float, long whole) => PreferenceValue.Of((float)whole),
            (PreferenceKindNames.Float, SqlitePreferenceCommands.NotANumber) => PreferenceValue.Of(float.NaN),
            (PreferenceKindNames.String, string text) => PreferenceValue.Of(text),
            _ => null,
        };

        if (value is { } usable)
        {
            map.Set(key, usable);
        }
        else
        {
            log.Error($"Preference store {path}: ignored key \"{key}\", whose value does not fit its kind \"{kind}\".");
        }
    }
}
