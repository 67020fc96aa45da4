namespace Nerivo.Engine.Storage;

/// <summary>Raised while opening a store file that cannot be used as it is.</summary>
internal sealed class DamagedStoreException(string reason) : Exception(reason)
{
    public string Reason { get; } = reason;
}
