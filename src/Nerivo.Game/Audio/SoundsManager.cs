using Nerivo.Game.Core;

namespace Nerivo.Game.Audio;

/// <summary>Music and sound effects.</summary>
public sealed class SoundsManager : Singleton<SoundsManager>
{
    /// <summary>Plays a sound effect; <paramref name="duration"/> −1 plays the whole clip.</summary>
    public void PlaySFX(SFXSounds sound, float duration = -1f, bool loop = false)
    {
        _ = sound;
        _ = duration;
        _ = loop;
    }
}
