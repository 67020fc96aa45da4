/*
 * Checks the time FrameRateRule allows per frame, given the window's focus, the seconds since it
 * was touched and the cost of a frame.
 */
using Nerivo.Engine.Hosting;

namespace Nerivo.Engine.Tests.Hosting;

/// <summary>
/// Unfocused rows from 5 seconds on fit cost / 0.15, held between 100 and 1000 ms: 0.060 gives 400,
/// while 0.500 would give 3333 and is capped.
/// </summary>
public class FrameRateRuleTests
{
    /// <summary>Frame periods in milliseconds for a window's focus, untouched time and the cost of one frame.</summary>
    [Theory]
    [InlineData(true, 0.0, 0.005, 16.667)]
    [InlineData(true, 600.0, 0.005, 16.667)]
    [InlineData(false, 1.0, 0.005, 16.667)]
    [InlineData(false, 4.9, 0.005, 16.667)]
    [InlineData(false, 5.0, 0.005, 100.0)]
    [InlineData(false, 600.0, 0.015, 100.0)]
    [InlineData(false, 600.0, 0.060, 400.0)]
    [InlineData(false, 600.0, 0.120, 800.0)]
    [InlineData(false, 600.0, 0.500, 1000.0)]
    [InlineData(true, 600.0, 0.060, 16.667)]
    public void FocusLossAloneKeepsTheFullRateAndAnUntouchedBackgroundWindowDrawsRarely(bool focused, double untouched, double frameWork, double periodMs) =>
        Assert.Equal(periodMs, FrameRateRule.FrameSeconds(focused, untouched, frameWork) * 1000.0, 3);
}
