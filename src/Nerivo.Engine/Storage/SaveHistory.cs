using Microsoft.Data.Sqlite;

namespace Nerivo.Engine.Storage;

/// <summary>
/// The <c>history</c> table in the save file, through a connection of its own. The table is the
/// history's alone: the preferences and their reset never reach it, and it never reaches them.
/// </summary>
public sealed class SaveHistory : IHistoryTable, IDisposable
{
    public const string CreateTable = "CREATE TABLE IF NOT EXISTS history(at INTEGER PRIMARY KEY, sample TEXT NOT NULL)";

    private readonly SqliteConnection _connection;
    private readonly SqliteStatement _insert;
    private readonly int _at;
    private readonly int _sample;

    public SaveHistory(string databasePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(databasePath);
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.GetFullPath(databasePath),
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
        }.ToString());
        _connection.Open();

        // The same trade as the preferences: a commit is in the system's hands when it returns,
        // without waiting for the disk, so a sample costs well under a millisecond.
        Execute("PRAGMA synchronous=NORMAL");
        Execute(CreateTable);

        // Bound straight from the moment and the characters: a sample is taken every minute of play.
        _insert = new SqliteStatement(_connection, "INSERT OR REPLACE INTO history(at, sample) VALUES ($at, $sample)");
        _at = _insert.Parameter("$at");
        _sample = _insert.Parameter("$sample");
    }

    /// <exception cref="IOException">The file refused the write.</exception>
    public void Add(HistoryRow row)
    {
        ArgumentNullException.ThrowIfNull(row.Sample);
        Add(row.At, row.Sample);
    }

    /// <exception cref="IOException">The file refused the write.</exception>
    public void Add(long at, ReadOnlySpan<char> sample)
    {
        try
        {
            _insert.Bind(_at, at);
            _insert.Bind(_sample, sample);
            _insert.Run();
        }
        catch (SqliteException error)
        {
            throw new IOException($"The history could not be written: {error.Message}", error);
        }
    }

    public IReadOnlyList<HistoryRow> ReadAll()
    {
        var rows = new List<HistoryRow>();
        using var command = _connection.CreateCommand();
        command.CommandText = "SELECT at, sample FROM history ORDER BY at";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetValue(1) is string sample)
            {
                rows.Add(new HistoryRow(reader.GetInt64(0), sample));
            }
        }

        return rows;
    }

    public void Delete(IReadOnlyList<long> moments)
    {
        ArgumentNullException.ThrowIfNull(moments);
        if (moments.Count == 0)
        {
            return;
        }

        try
        {
            using var transaction = _connection.BeginTransaction();
            using var command = _connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = "DELETE FROM history WHERE at = $at";
            var at = command.Parameters.Add("$at", SqliteType.Integer);
            foreach (var moment in moments)
            {
                at.Value = moment;
                command.ExecuteNonQuery();
            }

            transaction.Commit();
        }
        catch (SqliteException error)
        {
            throw new IOException($"The history could not be thinned: {error.Message}", error);
        }
    }

    public void Dispose()
    {
        _insert.Dispose();
        _connection.Dispose();
    }

    private void Execute(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
