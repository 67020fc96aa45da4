namespace Nerivo.Game.Core;

/// <summary>
/// A stored value does not read in the form the save writes it. The game stops rather than guess or
/// put a default in its place, and writes nothing more, so the save stays as it is for a repair.
/// </summary>
public sealed class UnreadableSaveException(string key, string message) : Exception(message)
{
    /// <summary>The key whose value cannot be read.</summary>
    public string Key { get; } = key;
}
