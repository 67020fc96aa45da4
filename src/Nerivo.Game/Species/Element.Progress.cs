using Nerivo.Engine.Rendering;
using Nerivo.Game.Numbers;

namespace Nerivo.Game.Species;

/// <summary>The species' progress in the save: every read goes to the store, every write straight back.</summary>
public partial class Element
{
    /// <summary>Unlocked; always true for a species that is unlocked by default.</summary>
    public bool IsActivated
    {
        get => IsUnlockedByDefault || Saved.GetBool(Keys.IsActivated, false);
        set => Saved.SetBool(Keys.IsActivated, value);
    }

    /// <summary>Fish made so far; a write stores at most <see cref="MaxLimit"/>.</summary>
    public int CellsMade
    {
        get => Saved.GetInt(Keys.CellsMade, 0);
        set => Saved.SetInt(Keys.CellsMade, Math.Min(value, MaxLimit));
    }

    /// <summary>The saved copy of <see cref="currentBoostCostAdded"/>.</summary>
    public decimal CurrentBoostCostAdded
    {
        get => Saved.GetDecimal(Keys.CurrentBoostCostAdded, "0");
        set => Saved.SetDecimal(Keys.CurrentBoostCostAdded, value);
    }

    /// <summary>Price of the next reproduction; starts at <see cref="DefaultReproductionCost"/>.</summary>
    public decimal CurrentReproductionCost
    {
        get => Saved.GetDecimal(Keys.CurrentReproductionCost, DecimalConvert.FromSingle(DefaultReproductionCost));
        set => Saved.SetDecimal(Keys.CurrentReproductionCost, value);
    }

    /// <summary>Boost the next finished child adds; starts at <see cref="DefaultReproductionBoostPerSecond"/>.</summary>
    public decimal NewReproductionBoost
    {
        get => Saved.GetDecimal(Keys.NewReproductionBoost, DecimalConvert.FromSingle(DefaultReproductionBoostPerSecond));
        set => Saved.SetDecimal(Keys.NewReproductionBoost, value);
    }

    /// <summary>Sum of the boosts of children that finished their timer.</summary>
    public decimal TotalReproductionBoostAdded
    {
        get => Saved.GetDecimal(Keys.TotalReproductionBoostAdded, "0");
        set => Saved.SetDecimal(Keys.TotalReproductionBoostAdded, value);
    }

    /// <summary>Children reproduced so far; a write stores at most <see cref="MaxChildrenLimit"/>.</summary>
    public int ChildrenMade
    {
        get => Saved.GetInt(Keys.ChildrenMade, 0);
        set => Saved.SetInt(Keys.ChildrenMade, Math.Min(value, MaxChildrenLimit));
    }

    public bool IsReproducing
    {
        get => Saved.GetBool(Keys.IsReproducing, false);
        set => Saved.SetBool(Keys.IsReproducing, value);
    }

    /// <summary>When the running reproduction ends; absent, <see cref="DefaultMaxReproducingTime"/> seconds from now.</summary>
    public DateTime NextReproductionCompleteTime
    {
        get => Saved.GetDateTime(Keys.NextReproductionCompleteTime, TimeSpan.FromSeconds(DefaultMaxReproducingTime));
        set => Saved.SetDateTime(Keys.NextReproductionCompleteTime, value);
    }

    /// <summary>When the running reproduction began; absent, now.</summary>
    public DateTime ReproductionStartedTime
    {
        get => Saved.GetDateTime(Keys.ReproductionStartedTime);
        set => Saved.SetDateTime(Keys.ReproductionStartedTime, value);
    }

    /// <summary>Full: every fish is made; the species can reproduce.</summary>
    public bool IsMaxed => CellsMade >= MaxLimit;

    public bool IsReproductionMaxed => ChildrenMade >= MaxChildrenLimit;

    public bool IsAnythingAvailableToMake => !IsMaxed || !IsReproductionMaxed;

    /// <summary>Sets the cut-off value the species' fish show; the per-step call of every cut-off tween.</summary>
    public void LerpMaterial(float value) => m_CutoffMaterial?.SetFloat(ShaderParameters.Cutoff, value);

    /// <summary>Writes the running price increase to the save.</summary>
    public void SaveData() => CurrentBoostCostAdded = currentBoostCostAdded;
}
