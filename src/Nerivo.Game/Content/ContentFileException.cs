namespace Nerivo.Game.Content;

/// <summary>
/// A content file the game cannot start with: missing, malformed or holding a value out of range.
/// The message names the file and, where it applies, the species and the field.
/// </summary>
public sealed class ContentFileException : Exception
{
    public ContentFileException(string message)
        : base(message)
    {
    }

    public ContentFileException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
