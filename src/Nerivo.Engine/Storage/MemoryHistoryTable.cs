/*
 * Keeps samples in a dictionary sorted by moment, so both Add forms replace an equal moment
 * through the indexer and ReadAll gets oldest first by plain enumeration.
 */
namespace Nerivo.Engine.Storage;

/// <summary>A history kept in memory, for tests and sample screens.</summary>
public sealed class MemoryHistoryTable : IHistoryTable
{
    private readonly SortedDictionary<long, string> _rows = [];

    public void Add(HistoryRow row) => _rows[row.At] = row.Sample;

    public void Add(long at, ReadOnlySpan<char> sample) => _rows[at] = sample.ToString();

    public IReadOnlyList<HistoryRow> ReadAll()
    {
        var rows = new List<HistoryRow>(_rows.Count);
        foreach (var (at, sample) in _rows)
        {
            rows.Add(new HistoryRow(at, sample));
        }

        return rows;
    }

    public void Delete(IReadOnlyList<long> moments)
    {
        foreach (var at in moments)
        {
            // A moment without a sample is passed over, as Remove then only returns false.
            _rows.Remove(at);
        }
    }
}
