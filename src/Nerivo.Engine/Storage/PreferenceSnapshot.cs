namespace Nerivo.Engine.Storage;

/// <summary>Every preference of a store, by key in ordinal order, with its metadata.</summary>
public sealed record PreferenceSnapshot(IReadOnlyList<PreferenceEntry> Entries, IReadOnlyDictionary<string, string> Metadata)
{
    public static PreferenceSnapshot Empty { get; } = new([], new Dictionary<string, string>());

    /// <summary>The entry of that key, or null.</summary>
    public PreferenceEntry? Find(string key)
    {
        foreach (var entry in Entries)
        {
            if (entry.Key == key)
            {
                return entry;
            }
        }

        return null;
    }
}
