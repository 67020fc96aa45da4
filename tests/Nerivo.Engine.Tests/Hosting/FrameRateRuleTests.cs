using Nerivo.Engine.Hosting;

namespace Nerivo.Engine.Tests.Hosting;

public class FrameRateRuleTests
{
    [Theory]
    [InlineData(false, true, 0.0, 60)]
    [InlineData(false, true, 600.0, 60)]
    [InlineData(false, false, 1.0, 60)]
    [InlineData(false, false, 4.9, 60)]
    [InlineData(false, false, 5.0, 10)]
    [InlineData(true, true, 0.0, 0)]
    [InlineData(true, false, 600.0, 0)]
    public void FocusLossAloneKeepsTheFullRateAndMinimisingDrawsNothing(bool minimised, bool focused, double untouched, int rate) =>
        Assert.Equal(rate, FrameRateRule.For(minimised, focused, untouched));
}
