namespace Nerivo.Engine.Services;

/// <summary>An address opener for tests: opens nothing, but keeps every address asked for and applies the desktop's rules.</summary>
public sealed class RecordingAddressOpener : IAddressOpener
{
    /// <summary>Every address asked for, allowed or not, in order.</summary>
    public List<string> Requested { get; } = new();

    /// <summary>The addresses the desktop would have opened.</summary>
    public List<string> Opened { get; } = new();

    public bool Open(string address)
    {
        Requested.Add(address);
        if (OpenableAddress.Check(address) is not null)
        {
            return false;
        }

        Opened.Add(address);
        return true;
    }
}
