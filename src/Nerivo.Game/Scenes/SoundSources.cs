using Nerivo.Engine.Audio;
using Nerivo.Engine.Scenes;
using Nerivo.Game.Audio;
using Nerivo.Game.Content.Sounds;

namespace Nerivo.Game.Scenes;

/// <summary>The sound manager's sources: the music and the ambience beneath the managers, and the effect template.</summary>
public static class SoundSources
{
    /// <summary>The music's volume, below the effects so that a tap stands out from it.</summary>
    public const float MusicVolume = 0.7f;

    /// <summary>The ambience's volume while the view is zoomed out, as the zoom sets it.</summary>
    public const float AmbienceVolume = 0.25f;

    public static void Build(World world, SceneObject managers, SoundsManager sounds, SoundBank bank)
    {
        sounds.aS_BG = [Background(world, managers, "Music", MusicVolume), Background(world, managers, "Ambience", AmbienceVolume)];
        sounds.BackgroundBank = bank;
        sounds.SFXClips.Clear();
        sounds.SFXClips.AddRange(bank.Effects);
        var template = world.CreateObject("SFXObject", managers.Transform);
        template.AddComponent<AudioSource>();
        sounds.SFXObjectTemplate = template;
    }

    private static AudioSource Background(World world, SceneObject managers, string name, float volume)
    {
        var source = world.CreateObject(name, managers.Transform).AddComponent<AudioSource>();
        source.Loop = true;
        source.Volume = volume;
        return source;
    }
}
