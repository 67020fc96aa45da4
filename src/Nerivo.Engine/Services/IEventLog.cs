namespace Nerivo.Engine.Services;

/// <summary>
/// Where the game's analytics and social events go: on the desktop a local file, nothing leaves
/// the machine. Writing never blocks on the disk and never throws a failure to write back into the
/// game; it may be called from any thread.
/// </summary>
public interface IEventLog
{
    /// <summary>
    /// Records one event. <paramref name="source"/> names the service it is for (for example
    /// "social"); the parameters are copied at once, so the caller may change its map afterwards.
    /// </summary>
    void Write(string source, string name, IReadOnlyDictionary<string, string>? parameters = null);
}
