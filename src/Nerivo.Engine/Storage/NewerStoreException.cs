namespace Nerivo.Engine.Storage;

/// <summary>
/// The store file was written by a newer version of the game, or records a version this one does not
/// know. It is refused and left exactly as it is: moving it aside would lose the player's progress to
/// an older copy of the game.
/// </summary>
public sealed class NewerStoreException(string message) : IOException(message)
{
}
