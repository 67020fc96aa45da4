namespace Nerivo.Engine.Services;

/// <summary>Opens a web page in the player's browser or a new mail in their mail program.</summary>
public interface IAddressOpener
{
    /// <summary>
    /// Opens <paramref name="address"/> when <see cref="OpenableAddress.Check"/> allows it (an https
    /// page, or a mail to exactly one address). Returns false when it is refused or the opener could
    /// not be started; either is written to the log.
    /// </summary>
    bool Open(string address);
}
