/*
 * Copies the map out as a sorted snapshot, and swaps its preferences for a given list.
 * CheckEntries is static and changes nothing, so a caller can run it ahead of Replace and keep the
 * old content on a refusal.
 */
namespace Nerivo.Engine.Storage;

internal sealed partial class PreferenceMap
{
    public PreferenceSnapshot Snapshot()
    {
        var entries = new List<PreferenceEntry>(_values.Count);
        foreach (var (key, value) in _values)
        {
            // Text held in slots is turned into a string here, so later writes to the key cannot
            // alter the snapshot.
            entries.Add(value.Kind switch
            {
                PreferenceKind.Int => PreferenceEntry.Of(key, value.Int),
                PreferenceKind.Float => PreferenceEntry.Of(key, value.Float),
                _ => PreferenceEntry.Of(key, value.TextString),
            });
        }

        // A dictionary promises no order; ordinal comparison gives the same one under any culture,
        // with "B" before "a".
        entries.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return new PreferenceSnapshot(entries, new Dictionary<string, string>(_metadata, StringComparer.Ordinal));
    }

    /// <summary>Refuses entries that could not be stored as given, before anything is written.</summary>
    public static void CheckEntries(IReadOnlyList<PreferenceEntry> entries, IReadOnlyDictionary<string, string> metadata)
    {
        // Ordinal like the map itself: "Gold" and "gold" are two keys, while "gold" twice is
        // refused, since Replace would keep just the last.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            CheckKey(entry.Key);
            if (!keys.Add(entry.Key))
            {
                throw new ArgumentException($"The key \"{entry.Key}\" is given twice.", nameof(entries));
            }

            if (entry.Kind == PreferenceKind.String)
            {
                WellFormedText.Require(entry.Text, nameof(entries));
            }
            else if (entry.Kind is not (PreferenceKind.Int or PreferenceKind.Float))
            {
                // An enum can carry an undefined number, which the fallback arm in Replace would
                // otherwise store as text.
                throw new ArgumentException($"The key \"{entry.Key}\" has no known kind.", nameof(entries));
            }
        }

        foreach (var (name, value) in metadata)
        {
            WellFormedText.Require(name, nameof(metadata));
            WellFormedText.Require(value, nameof(metadata));
        }
    }

    public void Replace(IReadOnlyList<PreferenceEntry> entries, IReadOnlyDictionary<string, string> metadata)
    {
        _values.Clear();
        foreach (var entry in entries)
        {
            _values[entry.Key] = entry.Kind switch
            {
                PreferenceKind.Int => PreferenceValue.Of(entry.Int),
                PreferenceKind.Float => PreferenceValue.Of(entry.Float),
                _ => PreferenceValue.Of(entry.Text),
            };
        }

        // Metadata is merged, not cleared: with a=1 and b=2 held, giving b=3 leaves a=1 and b=3.
        foreach (var (name, value) in metadata)
        {
            _metadata[name] = value;
        }
    }
}
