/*
 * Checks the sound manager on its own in a small world with a silent audio device. Requests for
 * effects become objects that start on a later frame and go when their clip is over, while two
 * background sources loop throughout. A nested scene builds the manager, its settings and its
 * clips, and steps the world and the device together, so clip lengths can be tested in simulated
 * time. The two background starts are the baseline in the counts of started sounds.
 */
using Nerivo.Engine.Audio;
using Nerivo.Engine.Scenes;
using Nerivo.Game.Audio;
using Nerivo.Game.Content.Sounds;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;
using Nerivo.Game.Scenes;

namespace Nerivo.Game.Tests.Audio;

public class SoundsManagerTests
{
    [Fact]
    public void AnEffectStartsOnTheFrameAfterItsRequestAndItsObjectGoesWhenTheClipIsOver()
    {
        var scene = new SoundScene();
        scene.Frames(1);

        scene.Sounds.PlaySFX(SFXSounds.Create, -1f, false);

        // Only the two background sources have started; the request itself starts nothing until
        // the next frame.
        Assert.Equal(2, scene.Device.StartedCount);
        scene.Frames(1);
        Assert.Equal(2 + 1, scene.Device.StartedCount);
        Assert.True(scene.Device.IsPlaying(scene.Clips[1]));
        var effect = Assert.Single(scene.Effects());
        // Clips last half a second: after about 0.47 seconds the effect is still there, and 0.1
        // more takes it past the end.
        scene.Run(0.45);
        Assert.True(effect.IsAlive);
        scene.Run(0.1);
        Assert.False(effect.IsAlive);
        Assert.False(scene.Device.IsPlaying(scene.Clips[1]));
    }

    [Fact]
    public void ALoopingEffectOfTheClipsOwnLengthStillEndsAfterOneClip()
    {
        var scene = new SoundScene();
        scene.Frames(1);

        // Looping is asked for, but the length of -1 still ends the effect after one clip of half
        // a second.
        scene.Sounds.PlaySFX(SFXSounds.TimeTravel, -1f, true);
        scene.Frames(1);
        scene.Run(0.45);
        Assert.True(scene.Device.IsPlaying(scene.Clips[2]));
        scene.Run(0.1);

        Assert.Empty(scene.Effects());
        Assert.False(scene.Device.IsPlaying(scene.Clips[2]));
    }

    [Fact]
    public void EffectsSoundSideBySideAndTurningThemOffStopsOnlyNewOnes()
    {
        var scene = new SoundScene();
        scene.Frames(1);
        scene.Sounds.PlaySFX(SFXSounds.Button, -1f, false);
        scene.Sounds.PlaySFX(SFXSounds.Button, -1f, false);
        scene.Frames(1);
        // Two requests for the same clip give two objects, neither replacing the other.
        Assert.Equal(2, scene.Effects().Count);

        scene.Settings.IsSFXOn = false;
        scene.Sounds.PlaySFX(SFXSounds.ScreenSwitch, -1f, false);
        scene.Frames(2);

        // The two running effects stay and the third request adds nothing, so the device has
        // started two backgrounds and two effects.
        Assert.Equal(2, scene.Effects().Count);
        Assert.Equal(2 + 2, scene.Device.StartedCount);
        Assert.False(scene.Device.IsPlaying(scene.Clips[3]));
    }

    [Fact]
    public void WithEffectsOffARequestMakesNoObjectAtAll()
    {
        var scene = new SoundScene();
        scene.Settings.IsSFXOn = false;
        scene.Frames(1);

        scene.Sounds.PlaySFX(SFXSounds.Button, -1f, false);
        // The overload that takes a number must respect the switch as well.
        scene.Sounds.PlaySFX(0);
        scene.Frames(3);

        Assert.Empty(scene.Effects());
        Assert.Equal(2, scene.Device.StartedCount);
    }

    [Fact]
    public void AnEffectNumberWithoutAClipPlaysNothingAndLeavesNoObject()
    {
        var scene = new SoundScene();
        scene.Frames(1);

        // The scene has four clips, numbered 0 to 3, so 7 is out of range.
        scene.Sounds.PlaySFX(7);
        scene.Frames(2);

        Assert.Empty(scene.Effects());
        Assert.Equal(2, scene.Device.StartedCount);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheMusicStartsOnTheFirstFrameMutedExactlyWhenTheMusicIsOff(bool musicOn, bool muted)
    {
        var scene = new SoundScene();
        // The setting must be in place before the first frame, when the sources start and take
        // their mute from it.
        scene.Settings.IsMusicOn = musicOn;

        scene.Frames(1);

        foreach (var source in scene.Sounds.aS_BG)
        {
            Assert.True(source.IsPlaying);
            Assert.Equal(muted, source.Mute);
        }
    }

    [Fact]
    public void MutingForAVideoSilencesTheMusicUntilTheSwitchDecidesAgain()
    {
        var scene = new SoundScene();
        scene.Frames(1);

        scene.Sounds.MuteBG(true);
        Assert.All(scene.Sounds.aS_BG, source => Assert.True(source.Mute));
        scene.Sounds.SetMute();
        Assert.All(scene.Sounds.aS_BG, source => Assert.False(source.Mute));

        scene.Settings.IsMusicOn = false;
        // MuteBG sets the mute directly and ignores the setting, so the music sounds here although
        // it is switched off. SetMute then applies the setting again.
        scene.Sounds.MuteBG(false);
        Assert.All(scene.Sounds.aS_BG, source => Assert.False(source.Mute));
        scene.Sounds.SetMute();
        Assert.All(scene.Sounds.aS_BG, source => Assert.True(source.Mute));
    }

    [Fact]
    public void TheZoomSetsTheSecondBackgroundVolumeAndASceneWithOneSourceIsLeftAlone()
    {
        var scene = new SoundScene();
        scene.Frames(1);
        scene.Sounds.SetBGVolume(1, 0.4f);
        Assert.Equal(0.4f, scene.Sounds.aS_BG[1].Volume);

        // With one source left, index 1 is past the end and -1 before the start; both calls must
        // do nothing, so the remaining source keeps its volume of 1.
        scene.Sounds.aS_BG = [scene.Sounds.aS_BG[0]];
        scene.Sounds.SetBGVolume(1, 0.25f);
        scene.Sounds.SetBGVolume(-1, 0.25f);

        Assert.Equal(1f, scene.Sounds.aS_BG[0].Volume);
    }

    [Fact]
    public void TheGameScenesBackgroundStartsOnceItsLoopsAreMadeWithTheAmbienceAtTheZoomedOutVolume()
    {
        // The loops must be ready before the scene is built and stepped, so that both are playing
        // after a single frame.
        var background = SoundBank.Shared.WaitForBackground();
        var scene = new SoundScene(useBank: true);

        scene.Frames(1);

        Assert.Equal(2, scene.Sounds.aS_BG.Length);
        Assert.Same(background.Music, scene.Sounds.aS_BG[0].Clip);
        Assert.Same(background.Ambience, scene.Sounds.aS_BG[1].Clip);
        Assert.True(scene.Device.IsPlaying(background.Music));
        Assert.True(scene.Device.IsPlaying(background.Ambience));
        Assert.Equal(0.25f, scene.Sounds.aS_BG[1].Volume);
        Assert.Equal(4, scene.Sounds.SFXClips.Count);
    }

    /// <summary>The sound manager and the settings it reads, with half-second clips or the game's own.</summary>
    private sealed class SoundScene
    {
        private readonly GameTestWorld _test = new();

        public SoundScene(bool useBank = false)
        {
            // The device is registered before the manager and its sources are made and stepped. It
            // already exists here, since property initialisers run before the constructor body.
            _test.World.Services.Set<IAudioDevice>(Device);
            var managers = _test.World.CreateObject("Managers");
            Settings = managers.AddComponent<SettingsManager>();
            Sounds = managers.AddComponent<SoundsManager>();
            if (useBank)
            {
                SoundSources.Build(_test.World, managers, Sounds, SoundBank.Shared);
                // The bank's build supplies clips, template and background sources itself, so the
                // hand-made ones below are skipped.
                return;
            }

            for (var i = 0; i < 4; i++)
            {
                // 50 samples at 100 a second make half a second. The position in the list is the
                // effect's number, so Create plays clip 1 and ScreenSwitch clip 3.
                Clips.Add(new AudioClip($"clip{i}", new float[50], 100));
            }

            Sounds.SFXClips.AddRange(Clips);
            // The template carries an audio source but no SFXObject, so it is not counted among
            // the running effects.
            var template = _test.World.CreateObject("SFXObject", managers.Transform);
            template.AddComponent<AudioSource>();
            Sounds.SFXObjectTemplate = template;
            Sounds.aS_BG = [Background(managers, "Music"), Background(managers, "Ambience")];
        }

        public SilentAudioDevice Device { get; } = new();

        public SoundsManager Sounds { get; }

        public SettingsManager Settings { get; }

        public List<AudioClip> Clips { get; } = new();

        public void Frames(int count) => Run(count / 60.0, 1f / 60f);

        public void Run(double seconds, float frame = 0.05f)
        {
            // The small slack absorbs rounding in the summed frame times; without it, a clock a
            // hair short of the end would run one frame too many. Frames(1) thus gives one step,
            // and Run(0.45) nine steps of 0.05.
            var end = _test.World.Clock.Time + seconds - 1e-6;
            while (_test.World.Clock.Time < end)
            {
                _test.World.Step(frame);
                // The device moves on by the same frame right after the world, so a sound started
                // in this step already plays for its length.
                Device.Update(frame);
            }
        }

        public List<SFXObject> Effects()
        {
            var found = new List<SFXObject>();
            _test.World.FindAll(found);
            return found;
        }

        private AudioSource Background(SceneObject managers, string name)
        {
            var source = _test.World.CreateObject(name, managers.Transform).AddComponent<AudioSource>();
            // 200 samples at 100 a second make two seconds, and looping keeps the source playing
            // beyond that.
            source.Clip = new AudioClip(name, new float[200], 100);
            source.Loop = true;
            return source;
        }
    }
}
