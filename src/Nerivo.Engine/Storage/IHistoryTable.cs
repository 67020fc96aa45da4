namespace Nerivo.Engine.Storage;

/// <summary>A table of samples over time beside the save, apart from its preferences and never touched by a reset of them. A write the file refuses raises <see cref="IOException"/>.</summary>
public interface IHistoryTable
{
    /// <summary>Adds a sample; one already at that moment is replaced.</summary>
    void Add(HistoryRow row);

    /// <summary>Adds a sample written as characters, taken at <paramref name="at"/> (Unix milliseconds, UTC), without a string.</summary>
    void Add(long at, ReadOnlySpan<char> sample);

    /// <summary>Every sample, oldest first.</summary>
    IReadOnlyList<HistoryRow> ReadAll();

    /// <summary>Removes the samples taken at these moments, in one commit.</summary>
    void Delete(IReadOnlyList<long> moments);
}
