/*
 * Feeds KeyRepeat one frame at a time with the presses in that frame, whether the key is held and
 * the frame's length, and counts the taps it returns. The object carries its hold time from call
 * to call, so each test uses a new one and the order of updates matters.
 */
using Nerivo.Game.Idle.Keys;

namespace Nerivo.Game.Tests.Idle.Keys;

public sealed class KeyRepeatTests
{
    [Fact]
    public void EveryPressIsATapEvenTwoInOneFrame()
    {
        var repeat = new KeyRepeat();
        Assert.Equal(2, repeat.Update(2, false, 1f / 60f));
        Assert.Equal(1, repeat.Update(1, true, 1f / 60f));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 20f)]
    [InlineData(0.5f)]
    public void AHeldKeyRepeatsAfterADelayNoFasterThanTenTimesASecond(float frame)
    {
        var repeat = new KeyRepeat();
        var taps = repeat.Update(1, true, frame);
        var elapsed = 0f;
        var firstRepeatAt = -1f;
        while (elapsed < 3f)
        {
            elapsed += frame;
            var now = repeat.Update(0, true, frame);
            if (now > 0 && firstRepeatAt < 0f)
            {
                firstRepeatAt = elapsed;
            }

            // A long frame must not pay out a backlog: 0.5 s at ten a second would be five
            // repeats, yet one is the most allowed.
            Assert.InRange(now, 0, 1);
            taps += now;
        }

        // The small tolerance covers the float error from adding up many frame times.
        Assert.True(firstRepeatAt >= KeyRepeat.FirstRepeatSeconds - 1e-4f, $"first repeat at {firstRepeatAt}");
        var repeats = taps - 1;
        // After the delay 2.6 s remain, which allows 26 repeats, plus one because the first may
        // fall right at the end of the delay.
        Assert.InRange(repeats, 1, (int)((3f - KeyRepeat.FirstRepeatSeconds) * KeyRepeat.RepeatsPerSecond) + 1);
        // Frames of 0.5 s give only six updates in all, so the lower bound of 20 is asked only of
        // short frames.
        if (frame <= 0.05f)
        {
            Assert.True(repeats >= 20, $"{repeats} repeats in 2.6 s at {frame} s a frame");
        }
    }

    [Fact]
    public void LettingGoStopsTheRepeatAndTheNextHoldWaitsAgain()
    {
        var repeat = new KeyRepeat();
        repeat.Update(1, true, 0.1f);
        for (var i = 0; i < 10; i++)
        {
            repeat.Update(0, true, 0.1f);
        }

        // A full second of holding has the repeat running by now; the release must end it and
        // reset the delay, so the new press gives one tap and the next 0.2 s none.
        Assert.Equal(0, repeat.Update(0, false, 0.1f));
        Assert.Equal(1, repeat.Update(1, true, 0.1f));
        Assert.Equal(0, repeat.Update(0, true, 0.1f));
        Assert.Equal(0, repeat.Update(0, true, 0.1f));
    }
}
