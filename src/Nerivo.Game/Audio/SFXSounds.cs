namespace Nerivo.Game.Audio;

/// <summary>The sound effects the game plays.</summary>
public enum SFXSounds
{
    Button = 0,
    Create = 1,
    TimeTravel = 2,
    ScreenSwitch = 3,
}
