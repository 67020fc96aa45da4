/*
 * Reads or replaces the whole content of the store's map.
 */
namespace Nerivo.Engine.Storage;

public sealed partial class MemoryPreferenceStore
{
    public PreferenceSnapshot ReadAll() => Live().Snapshot();

    public void ReplaceAll(IReadOnlyList<PreferenceEntry> entries, IReadOnlyDictionary<string, string> metadata)
    {
        ArgumentNullException.ThrowIfNull(entries);
        ArgumentNullException.ThrowIfNull(metadata);
        var map = Live();
        // Must come before Replace, which clears the old values first and checks nothing itself.
        PreferenceMap.CheckEntries(entries, metadata);
        map.Replace(entries, metadata);
    }
}
