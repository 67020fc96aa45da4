using Microsoft.Data.Sqlite;

namespace Nerivo.Engine.Storage;

/// <summary>
/// The store's write statements, prepared once and reused. Outside a transaction the connection is
/// in autocommit mode, so each call is one transaction, committed when the call returns.
/// </summary>
internal sealed class SqlitePreferenceCommands : IStoreFileTransaction, IDisposable
{
    // SQLite turns a NaN REAL into NULL, which the value column refuses; a NaN float is kept as
    // this text instead and read back as NaN.
    public const string NotANumber = "NaN";

    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteCommand _setMetadata;
    private readonly SqliteParameter _metadataName;
    private readonly SqliteParameter _metadataValue;
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _begin;
    private readonly SqliteCommand _commit;
    private readonly SqliteCommand _rollBack;

    public SqlitePreferenceCommands(SqliteConnection connection)
    {
        _connection = connection;

        // IMMEDIATE takes the write lock at once, so a commit never waits on or loses to a reader.
        _begin = Prepare(connection, "BEGIN IMMEDIATE");
        _commit = Prepare(connection, "COMMIT");
        _rollBack = Prepare(connection, "ROLLBACK");
        _upsert = Prepare(
            connection,
            "INSERT INTO preferences(key, kind, value) VALUES ($key, $kind, $value) "
            + "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
            "$key",
            "$kind",
            "$value");
        _upsertKey = _upsert.Parameters[0];
        _upsertKind = _upsert.Parameters[1];
        _upsertValue = _upsert.Parameters[2];
        _delete = Prepare(connection, "DELETE FROM preferences WHERE key = $key", "$key");
        _deleteKey = _delete.Parameters[0];
        _deleteAll = Prepare(connection, "DELETE FROM preferences");
        _setMetadata = Prepare(
            connection,
            "INSERT INTO store_metadata(name, value) VALUES ($name, $value) "
            + "ON CONFLICT(name) DO UPDATE SET value = excluded.value",
            "$name",
            "$value");
        _metadataName = _setMetadata.Parameters[0];
        _metadataValue = _setMetadata.Parameters[1];
    }

    public void Upsert(string key, int value) => Upsert(key, PreferenceKindNames.Int, value);

    // A float widens to a double exactly, and that double narrows back to the same float.
    public void Upsert(string key, float value) =>
        Upsert(key, PreferenceKindNames.Float, float.IsNaN(value) ? NotANumber : (double)value);

    public void Upsert(string key, string value) => Upsert(key, PreferenceKindNames.String, value);

    public void Delete(string key)
    {
        _deleteKey.Value = key;
        _delete.ExecuteNonQuery();
    }

    public void DeleteAll() => _deleteAll.ExecuteNonQuery();

    public void SetMetadata(string name, string value)
    {
        _metadataName.Value = name;
        _metadataValue.Value = value;
        _setMetadata.ExecuteNonQuery();
    }

    public void Begin() => _begin.ExecuteNonQuery();

    /// <summary>A committed transaction that adds and removes a metadata row: a real write that changes nothing.</summary>
    public void CheckWrite()
    {
        const string name = "write-check";
        Begin();
        try
        {
            SetMetadata(name, "1");
            using (var delete = _connection.CreateCommand())
            {
                delete.CommandText = "DELETE FROM store_metadata WHERE name = $name";
                delete.Parameters.AddWithValue("$name", name);
                delete.ExecuteNonQuery();
            }

            Commit();
        }
        catch
        {
            RollBack();
            throw;
        }
    }

    public void Commit() => _commit.ExecuteNonQuery();

    public void RollBack()
    {
        // After a full disk or an I/O error SQLite may already have rolled the transaction back itself.
        if (SQLitePCL.raw.sqlite3_get_autocommit(_connection.Handle) == 0)
        {
            _rollBack.ExecuteNonQuery();
        }
    }

    public void Dispose()
    {
        _begin.Dispose();
        _commit.Dispose();
        _rollBack.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _setMetadata.Dispose();
    }

    private void Upsert(string key, string kind, object value)
    {
        _upsertKey.Value = key;
        _upsertKind.Value = kind;
        _upsertValue.Value = value;
        _upsert.ExecuteNonQuery();
    }

    private static SqliteCommand Prepare(SqliteConnection connection, string sql, params string[] parameterNames)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameterNames)
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }

        command.Prepare();
        return command;
    }
}
