namespace Nerivo.Game.Core;

/// <summary>The game manager's fish-selection list and make-fish screen.</summary>
public sealed partial class GameManager
{
    /// <summary>Refreshes the rows and the open make-fish screen.</summary>
    public void SetFishData()
    {
    }
}
