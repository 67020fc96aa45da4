using System.Globalization;
using Nerivo.Game.Numbers;

namespace Nerivo.Game.Species.FishList;

/// <summary>The rules of the fish list, on plain values: where it scrolls, what a row earns and how a row's title reads.</summary>
public static class FishListRules
{
    /// <summary>Colour markup of the children count after the title of a full species.</summary>
    public const string ChildrenTagOpen = " <color=#f9fc14>(";
    public const string ChildrenTagClose = ")</color>";

    /// <summary>The list's vertical position that shows species <paramref name="index"/> of <paramref name="count"/>: 1 at the top, 0 at the bottom.</summary>
    public static float ScrollPosition(int index, int count) => 1f - ((1f / (count - 1)) * index);

    /// <summary>Production of a species: its boost per fish times the fish made (single precision), plus the boosts its finished children added.</summary>
    public static decimal TotalProduction(float boostPerSecond, int made, decimal childBoosts) =>
        SaturatingDecimal.Add(SaturatingDecimal.FromSingle(boostPerSecond * made), childBoosts);

    /// <summary>
    /// The title of a full species: its name and its children count, the first fish counted as the
    /// first of them, in the highlight colour.
    /// </summary>
    public static string FullTitle(string name, int childrenMade, int maxChildren) =>
        string.Concat(
            name,
            ChildrenTagOpen,
            (childrenMade + 1).ToString(CultureInfo.InvariantCulture),
            "/",
            (maxChildren + 1).ToString(CultureInfo.InvariantCulture),
            ChildrenTagClose);
}
