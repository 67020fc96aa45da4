using System.Diagnostics.CodeAnalysis;
using Nerivo.Engine.Audio;
using Nerivo.Engine.Scenes;
using Nerivo.Game.Core;

namespace Nerivo.Game.Audio;

/// <summary>One playing effect on an object of its own, which it removes when the effect is over.</summary>
public sealed class SFXObject : Component
{
    /// <summary>
    /// Plays effect <paramref name="clipType"/> on the object's audio source and removes the object
    /// <paramref name="duration"/> seconds from now, or after the clip's length when it is below zero
    /// (a looping effect therefore still ends). Without a source or a clip the object goes at once.
    /// </summary>
    public void Play(SFXSounds clipType, float duration, bool loop)
    {
        if (!Start((int)clipType, loop, out var clip))
        {
            return;
        }

        CallAfter(duration < 0f ? clip.Length : duration, Remove);
    }

    /// <summary>Plays clip <paramref name="clipNumber"/> once and removes the object a second after it ends.</summary>
    public void Play(int clipNumber)
    {
        if (Start(clipNumber, false, out var clip))
        {
            CallAfter(clip.Length + 1f, Remove);
        }
    }

    private bool Start(int clipNumber, bool loop, [NotNullWhen(true)] out AudioClip? clip)
    {
        var source = GetComponent<AudioSource>();
        var found = World.Single<SoundsManager>()?.ClipFor(clipNumber);
        if (source is null || found is null)
        {
            clip = null;
            Remove();
            return false;
        }

        clip = found;
        source.Clip = clip;
        source.Loop = loop;
        source.Play();
        return true;
    }

    private void Remove() => World.Destroy(SceneObject);
}
