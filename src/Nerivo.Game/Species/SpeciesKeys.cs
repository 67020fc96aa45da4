namespace Nerivo.Game.Species;

/// <summary>
/// The save keys of one species, formed from its name with every blank replaced by "_" (the key
/// name N). Two names that differ only by blank versus underscore share their keys, so species
/// names must stay distinct after the replacement.
/// </summary>
public sealed class SpeciesKeys
{
    private SpeciesKeys(string name)
    {
        Name = name;
        KeyName = ToKeyName(name);
        IsActivated = "IsActivated_" + KeyName;
        CellsMade = KeyName + "_SavedData";
        CurrentBoostCostAdded = "CurrentBoostCostAdded_" + KeyName;
        CurrentReproductionCost = "CurrentReproductionCost_" + KeyName;
        NewReproductionBoost = "NewReproductionBoost_" + KeyName;
        TotalReproductionBoostAdded = "TotalReproductionBoostAdded_" + KeyName;
        ChildrenMade = "ChildrenMade_" + KeyName;
        IsReproducing = "IsReproducing_" + KeyName;
        NextReproductionCompleteTime = "CurrentChildrenTimeRemaining_" + KeyName;
        ReproductionStartedTime = "ReproductionStartedTime_" + KeyName;
    }

    /// <summary>The display name the keys were formed from.</summary>
    public string Name { get; }

    /// <summary>N: the name with every blank replaced by "_".</summary>
    public string KeyName { get; }

    public string IsActivated { get; }

    public string CellsMade { get; }

    public string CurrentBoostCostAdded { get; }

    public string CurrentReproductionCost { get; }

    public string NewReproductionBoost { get; }

    public string TotalReproductionBoostAdded { get; }

    public string ChildrenMade { get; }

    public string IsReproducing { get; }

    public string NextReproductionCompleteTime { get; }

    public string ReproductionStartedTime { get; }

    public static SpeciesKeys For(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return new SpeciesKeys(name);
    }

    public static string ToKeyName(string name) => name.Replace(' ', '_');
}
