namespace Nerivo.Engine.Storage;

/// <summary>
/// The store's file refused a write (read-only, full disk, an input/output error…). The store then
/// holds its last committed state, in the file and in memory, and refuses every further write.
/// </summary>
public sealed class PreferenceStoreWriteException : IOException
{
    public PreferenceStoreWriteException(string message, Exception? cause = null)
        : base(message, cause)
    {
    }
}
