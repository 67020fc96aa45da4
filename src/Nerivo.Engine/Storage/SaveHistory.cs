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
    private readonly SqliteCommand _insert;
    private readonly SqliteParameter _at;
    private readonly SqliteParameter _sample;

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
        _insert = _connection.CreateCommand();
        _insert.CommandText = "INSERT OR REPLACE INTO history(at, sample) VALUES ($at, $sample)";
        _at = _insert.Parameters.Add("$at", SqliteType.Integer);
        _sample = _insert.Parameters.Add("$sample", SqliteType.Text);
        _insert.Prepare();
    }

    /// <exception cref="IOException">The file refused the write.</exception>
    public void Add(HistoryRow row)
    {
        ArgumentNullException.ThrowIfNull(row.Sample);
        _at.Value = row.At;
        _sample.Value = row.Sample;
        try
        {
            _insert.ExecuteNonQuery();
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
