namespace Nerivo.Game.Numbers;

/// <summary>How amounts are written on screen; stored as its number, so the values must stay.</summary>
public enum NumberNotation
{
    /// <summary>The game's magnitude suffixes: 12.35k, 1.5B.</summary>
    Standard = 0,

    /// <summary>One digit before the point and a power of ten: 1.23e15.</summary>
    Scientific = 1,

    /// <summary>Powers of ten in steps of three, one to three digits before the point: 123.4e12.</summary>
    Engineering = 2,
}
