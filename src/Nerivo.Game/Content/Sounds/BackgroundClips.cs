using Nerivo.Engine.Audio;

namespace Nerivo.Game.Content.Sounds;

/// <summary>The two background loops, in the order of the sound manager's background sources.</summary>
public sealed record BackgroundClips(AudioClip Music, AudioClip Ambience);
