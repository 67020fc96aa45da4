namespace Nerivo.Engine.Storage;

/// <summary>A store that can be read whole and replaced whole: the ground of backups, restores, exports and imports.</summary>
public interface IPreferenceSnapshots
{
    /// <summary>Every key with its kind and value, and the metadata.</summary>
    PreferenceSnapshot ReadAll();

    /// <summary>
    /// Replaces every preference by <paramref name="entries"/> and sets the given metadata (other
    /// metadata stays), all in one commit: a process killed on the way leaves the old save or the
    /// new one, never a mix. Keys and texts are checked first, so a refused replacement changes nothing.
    /// </summary>
    void ReplaceAll(IReadOnlyList<PreferenceEntry> entries, IReadOnlyDictionary<string, string> metadata);
}
