namespace Nerivo.Game.Species;

/// <summary>What pressing a species' unlock control does.</summary>
public enum UnlockOutcome
{
    /// <summary>The first-run guide holds unlocks back: nothing happens but the button sound.</summary>
    Closed,

    /// <summary>Too few cells: "NOT ENOUGH" at the control, nothing spent.</summary>
    Short,

    /// <summary>The price is paid and the species is activated.</summary>
    Unlocked,
}
