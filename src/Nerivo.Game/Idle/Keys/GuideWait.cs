namespace Nerivo.Game.Idle.Keys;

/// <summary>The one action the first-run guide is waiting for, if any.</summary>
public enum GuideWait
{
    /// <summary>The guide is over (or about to close): every key works.</summary>
    None,

    /// <summary>The guide points at the first row of the fish list.</summary>
    FirstSpecies,

    /// <summary>The guide points at the make button of the chosen species.</summary>
    MakeFish,
}
