using System.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Nerivo.Engine.Storage;

/// <summary>
/// One statement that changes the store, prepared once on the store's connection and run again and
/// again. Values are bound straight from their ints, doubles and character spans, so a run allocates
/// nothing: the save is written every second, and the provider's command would box each value, convert
/// each text to a new byte array and make a reader for every run.
/// </summary>
/// <remarks>
/// A file held by another connection answers busy or locked; the run is tried again, 150 ms apart, for
/// up to 30 s, the provider's own default, before the error is raised as the provider raises it.
/// </remarks>
internal sealed class SqliteStatement : IDisposable
{
    private const int RetrySleepMs = 150;
    private static readonly long RetryLimit = Stopwatch.Frequency * 30;

    private readonly SqliteConnection _connection;
    private readonly sqlite3_stmt _statement;

    public SqliteStatement(SqliteConnection connection, string sql)
    {
        _connection = connection;
        var rc = raw.sqlite3_prepare_v2(connection.Handle, sql, out _statement);
        if (rc != raw.SQLITE_OK)
        {
            _statement.Dispose();
            SqliteException.ThrowExceptionForRC(rc, connection.Handle);
        }
    }

    /// <summary>The position of the parameter named <paramref name="name"/> (with its <c>$</c>), for the binds.</summary>
    public int Parameter(string name)
    {
        var index = raw.sqlite3_bind_parameter_index(_statement, name);
        return index > 0 ? index : throw new ArgumentException($"The statement has no parameter {name}.", nameof(name));
    }

    public void Bind(int parameter, int value) => Check(raw.sqlite3_bind_int(_statement, parameter, value));

    public void Bind(int parameter, long value) => Check(raw.sqlite3_bind_int64(_statement, parameter, value));

    public void Bind(int parameter, double value) => Check(raw.sqlite3_bind_double(_statement, parameter, value));

    public void Bind(int parameter, ReadOnlySpan<char> value) => Check(raw.sqlite3_bind_text16(_statement, parameter, value));

    /// <summary>Runs the statement to its end and lets go of its values; an error is thrown as a <see cref="SqliteException"/>.</summary>
    public void Run()
    {
        var started = Stopwatch.GetTimestamp();
        int rc;
        while (IsBusy(rc = raw.sqlite3_step(_statement)) && Stopwatch.GetTimestamp() - started < RetryLimit)
        {
            raw.sqlite3_reset(_statement);
            Thread.Sleep(RetrySleepMs);
        }

        if (rc is not (raw.SQLITE_DONE or raw.SQLITE_ROW))
        {
            // The exception reads the connection's message before the reset can touch it.
            try
            {
                SqliteException.ThrowExceptionForRC(rc, _connection.Handle);
            }
            finally
            {
                Reset();
            }
        }

        Reset();
    }

    public void Dispose() => _statement.Dispose();

    private void Reset()
    {
        raw.sqlite3_reset(_statement);
        raw.sqlite3_clear_bindings(_statement);
    }

    private static bool IsBusy(int rc) => rc is raw.SQLITE_BUSY or raw.SQLITE_LOCKED or raw.SQLITE_LOCKED_SHAREDCACHE;

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK)
        {
            SqliteException.ThrowExceptionForRC(rc, _connection.Handle);
        }
    }
}
