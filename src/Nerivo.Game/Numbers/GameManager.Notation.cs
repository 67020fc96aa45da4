using Nerivo.Game.Audio;
using Nerivo.Game.Idle;
using Nerivo.Game.Numbers;

namespace Nerivo.Game.Core;

/// <summary>The game manager's choice of how amounts are written, which the settings screen offers.</summary>
public sealed partial class GameManager
{
    /// <summary>The notation amounts are written in now.</summary>
    public NumberNotation Notation => NotationSetting.Of(World);

    /// <summary>
    /// Writes every amount on screen in <paramref name="notation"/> (a <see cref="NumberNotation"/> number)
    /// from now on and keeps the choice; the amounts themselves stay as they are. An unknown number
    /// changes nothing.
    /// </summary>
    public void SetNotation(int notation)
    {
        if (!Enum.IsDefined((NumberNotation)notation))
        {
            World.Log.Error($"There is no number notation {notation}; the notation stays {Notation}.");
            return;
        }

        using (Saved.Action())
        {
            Saved.SetInt(SaveKeys.NumberNotation, notation);
        }

        SetUI();
        SetFishData();
        if (g_UpgradesScreen is { ActiveInHierarchy: true })
        {
            World.Single<UpgradesManager>()?.SetUI();
        }

        World.Single<SoundsManager>()?.PlaySFX(SFXSounds.Button, -1f, false);
    }
}
