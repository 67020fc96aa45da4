using Nerivo.Game.Core;

namespace Nerivo.Game.Audio;

/// <summary>
/// Music and sound effects: not built yet. The game has no music or effect clips yet, so nothing
/// is heard; the callers already ask for their effects, and the clips, the music and the effects
/// switch come with the sound feature.
/// </summary>
public sealed class SoundsManager : Singleton<SoundsManager>
{
    /// <summary>
    /// Asks for a sound effect (<paramref name="duration"/> −1: the whole clip). Not built yet: with
    /// no clips there is nothing to play, so the request does nothing.
    /// </summary>
    public void PlaySFX(SFXSounds sound, float duration = -1f, bool loop = false)
    {
        _ = sound;
        _ = duration;
        _ = loop;
    }
}
