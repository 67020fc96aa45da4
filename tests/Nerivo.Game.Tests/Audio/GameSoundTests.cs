/*
 * Runs the whole game without a window and checks its sounds through the audio device and the
 * sound manager. Each test starts a game, runs it to the game scene and steps frames, because
 * sources start during a frame and not at the call that asks for them. The first background source
 * is the music and the second the ambience.
 */
using Nerivo.Engine.Storage;
using Nerivo.Game.Audio;
using Nerivo.Game.Content.Sounds;
using Nerivo.Game.Core;
using Nerivo.Game.Tests.Scenes;

namespace Nerivo.Game.Tests.Audio;

public class GameSoundTests
{
    [Fact]
    public void InTheGameTheMusicAndTheAmbiencePlayAndTheZoomSetsTheAmbienceVolume()
    {
        // Waiting first makes sure both loops are made before the game scene comes up.
        var background = SoundBank.Shared.WaitForBackground();
        using var game = new HeadlessGame();
        game.RunUntilGameScene();
        game.Host.Step();
        var sounds = game.World.Single<SoundsManager>()!;

        Assert.True(game.Host.Audio.IsPlaying(background.Music));
        Assert.True(game.Host.Audio.IsPlaying(background.Ambience));
        Assert.Equal(0.7f, sounds.aS_BG[0].Volume);
        Assert.Equal(0.25f, sounds.aS_BG[1].Volume);
        game.World.Single<GameManager>()!.ToggleZoom(true);
        Assert.Equal(0.4f, sounds.aS_BG[1].Volume);
        game.World.Single<GameManager>()!.ToggleZoom(false);
        Assert.Equal(0.25f, sounds.aS_BG[1].Volume);
        Assert.Equal(0.7f, sounds.aS_BG[0].Volume);
    }

    [Fact]
    public void WithTheMusicTurnedOffTheGameStartsWithItMuted()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("IsMusicOn", 0);
        using var game = new HeadlessGame(store);
        game.RunUntilGameScene();
        game.Host.Step();

        Assert.All(game.World.Single<SoundsManager>()!.aS_BG, source => Assert.True(source.Mute));
        // Turning the music off mutes the sources but leaves them playing.
        Assert.All(game.World.Single<SoundsManager>()!.aS_BG, source => Assert.True(source.IsPlaying));
    }

    [Fact]
    public void TappingTheBigCellPlaysTheCreateSoundOnTheNextFrame()
    {
        using var game = new HeadlessGame();
        game.RunUntilGameScene();
        var create = SoundBank.Shared.Effects[(int)SFXSounds.Create];

        game.World.Single<GameManager>()!.TapForCells();
        Assert.False(game.Host.Audio.IsPlaying(create));
        game.Host.Step();

        Assert.True(game.Host.Audio.IsPlaying(create));
        // The clip lasts 0.22 seconds, so 0.3 seconds is enough to end it.
        game.Host.StepFor(0.3f);
        Assert.False(game.Host.Audio.IsPlaying(create));
    }
}
