namespace Nerivo.Game.Numbers;

/// <summary>
/// A decimal kept in serialised data as its general text, because serialisers that handle only
/// plain values would otherwise lose its scale or its exactness.
/// </summary>
[Serializable]
public class SerializableDecimal
{
    public decimal value;

#pragma warning disable IDE1006 // the name other parts of the game know it by
    private string? data;
#pragma warning restore IDE1006

    public SerializableDecimal()
    {
    }

    public SerializableDecimal(decimal value)
    {
        this.value = value;
    }

    /// <summary>The stored text, as the serialiser sees it.</summary>
    internal string? Data
    {
        get => data;
        set => data = value;
    }

    public void OnBeforeSerialize() => data = DecimalText.Write(value);

    /// <summary>A missing, empty or unreadable text restores 0 rather than failing the load.</summary>
    public void OnAfterDeserialize() => value = DecimalText.TryRead(data, out decimal parsed) ? parsed : 0m;
}
