/*
 * Checks how AudioSource voices follow the pausing of the world, using a silent device whose clock
 * moves only when the test calls Update. The device is registered as a service before the source
 * is created, and one frame runs before anything plays.
 */
using Nerivo.Engine.Audio;
using Xunit;

namespace Nerivo.Engine.Tests.Audio;

public sealed class AudioSourcePauseTests
{
    private static readonly AudioClip OneSecond = new("tone", new float[100], 100);

    [Fact]
    public void A_paused_world_holds_every_voice_in_place_and_resuming_lets_it_run_on()
    {
        var test = new TestWorld();
        var device = new SilentAudioDevice();
        test.World.Services.Set<IAudioDevice>(device);
        var source = test.World.CreateObject("Music").AddComponent<AudioSource>();
        source.Clip = OneSecond;
        source.Loop = true;
        test.Frames(1);
        source.Play();
        source.PlayOneShot(OneSecond);
        device.Update(0.25f);

        test.World.Pause();
        // Five seconds would end a one-second clip, so the one-shot survives only if its position
        // is held.
        device.Update(5f);

        Assert.True(source.IsPaused);
        Assert.Equal(2, device.PlayingCount);
        Assert.True(source.IsPlaying);

        test.World.Resume();
        device.Update(0.5f);

        Assert.False(source.IsPaused);
        Assert.Equal(2, device.PlayingCount);
        // The one-shot has now run 0.25 + 0.5 + 0.5 = 1.25 seconds and is gone; the looping voice
        // remains.
        device.Update(0.5f);
        Assert.Equal(1, device.PlayingCount);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_sound_started_while_the_world_is_paused_starts_held()
    {
        var test = new TestWorld();
        var device = new SilentAudioDevice();
        test.World.Services.Set<IAudioDevice>(device);
        var source = test.World.CreateObject("Effect").AddComponent<AudioSource>();
        source.Clip = OneSecond;
        test.Frames(1);
        test.World.Pause();

        source.Play();
        device.Update(3f);

        Assert.True(source.IsPlaying);
        test.World.Resume();
        // The three paused seconds count for nothing, so the clip needs this whole second to end.
        device.Update(1f);
        Assert.False(source.IsPlaying);
    }
}
