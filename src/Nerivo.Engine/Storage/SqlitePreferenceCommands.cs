using Microsoft.Data.Sqlite;

namespace Nerivo.Engine.Storage;

/// <summary>
/// The store's write statements, prepared once and reused; a write allocates nothing. Outside a
/// transaction the connection is in autocommit mode, so each call is one transaction, committed when
/// the call returns.
/// </summary>
internal sealed class SqlitePreferenceCommands : IStoreFileTransaction, IDisposable
{
    // SQLite turns a NaN REAL into NULL, which the value column refuses; a NaN float is kept as
    // this text instead and read back as NaN.
    public const string NotANumber = "NaN";

    private readonly SqliteStatement _upsert;
    private readonly int _upsertKey;
    private readonly int _upsertKind;
    private readonly int _upsertValue;
    private readonly SqliteStatement _delete;
    private readonly int _deleteKey;
    private readonly SqliteStatement _deleteAll;
    private readonly SqliteStatement _setMetadata;
    private readonly int _metadataName;
    private readonly int _metadataValue;
    private readonly SqliteConnection _connection;
    private readonly SqliteStatement _begin;
    private readonly SqliteStatement _commit;
    private readonly SqliteStatement _rollBack;

    public SqlitePreferenceCommands(SqliteConnection connection)
    {
        _connection = connection;

        // IMMEDIATE takes the write lock at once, so a commit never waits on or loses to a reader.
        _begin = new SqliteStatement(connection, "BEGIN IMMEDIATE");
        _commit = new SqliteStatement(connection, "COMMIT");
        _rollBack = new SqliteStatement(connection, "ROLLBACK");
        _upsert = new SqliteStatement(
            connection,
            "INSERT INTO preferences(key, kind, value) VALUES ($key, $kind, $value) "
            + "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        _upsertKey = _upsert.Parameter("$key");
        _upsertKind = _upsert.Parameter("$kind");
        _upsertValue = _upsert.Parameter("$value");
        _delete = new SqliteStatement(connection, "DELETE FROM preferences WHERE key = $key");
        _deleteKey = _delete.Parameter("$key");
        _deleteAll = new SqliteStatement(connection, "DELETE FROM preferences");
        _setMetadata = new SqliteStatement(
            connection,
            "INSERT INTO store_metadata(name, value) VALUES ($name, $value) "
            + "ON CONFLICT(name) DO UPDATE SET value = excluded.value");
        _metadataName = _setMetadata.Parameter("$name");
        _metadataValue = _setMetadata.Parameter("$value");
    }

    public void Upsert(string key, int value)
    {
        BindKey(key, PreferenceKindNames.Int);
        _upsert.Bind(_upsertValue, value);
        _upsert.Run();
    }

    // A float widens to a double exactly, and that double narrows back to the same float.
    public void Upsert(string key, float value)
    {
        BindKey(key, PreferenceKindNames.Float);
        if (float.IsNaN(value))
        {
            _upsert.Bind(_upsertValue, NotANumber);
        }
        else
        {
            _upsert.Bind(_upsertValue, (double)value);
        }

        _upsert.Run();
    }

    public void Upsert(string key, ReadOnlySpan<char> value)
    {
        BindKey(key, PreferenceKindNames.String);
        _upsert.Bind(_upsertValue, value);
        _upsert.Run();
    }

    public void Delete(string key)
    {
        _delete.Bind(_deleteKey, key);
        _delete.Run();
    }

    public void DeleteAll() => _deleteAll.Run();

    public void SetMetadata(string name, string value)
    {
        _setMetadata.Bind(_metadataName, name);
        _setMetadata.Bind(_metadataValue, value);
        _setMetadata.Run();
    }

    public void Begin() => _begin.Run();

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

    public void Commit() => _commit.Run();

    public void RollBack()
    {
        // After a full disk or an I/O error SQLite may already have rolled the transaction back itself.
        if (SQLitePCL.raw.sqlite3_get_autocommit(_connection.Handle) == 0)
        {
            _rollBack.Run();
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

    private void BindKey(string key, string kind)
    {
        _upsert.Bind(_upsertKey, key);
        _upsert.Bind(_upsertKind, kind);
    }
}
