/*
 * Pins the arithmetic of InterfaceScaleRules and the notation names and cycle of SettingsRules
 * with plain calls that need no game world. The scale tables cover snapping, stepping, the default
 * for a window, the resulting text size and the label.
 */
using Nerivo.Game.Idle;
using Nerivo.Game.Numbers;

namespace Nerivo.Game.Tests.Settings;

public class InterfaceScaleRulesTests
{
    /// <summary>
    /// The nearest multiple of 5 is taken and held within 75 to 150: 117 is 2 from 115 and 3 from
    /// 120, so it gives 115. The extreme integers must reach the bounds without overflowing.
    /// </summary>
    [Theory]
    [InlineData(100, 100)]
    [InlineData(75, 75)]
    [InlineData(150, 150)]
    [InlineData(102, 100)]
    [InlineData(103, 105)]
    [InlineData(117, 115)]
    [InlineData(74, 75)]
    [InlineData(0, 75)]
    [InlineData(-40, 75)]
    [InlineData(151, 150)]
    [InlineData(1000, 150)]
    [InlineData(int.MaxValue, 150)]
    [InlineData(int.MinValue, 75)]
    public void AStoredScaleIsTakenAtTheNearestStepWithinTheBounds(int stored, int shown) =>
        Assert.Equal(shown, InterfaceScaleRules.Snap(stored));

    /// <summary>
    /// A start between steps still ends on one: 102 and one step up give 105, not 107. Twenty steps
    /// from 100 would reach 200 and stop at 150.
    /// </summary>
    [Theory]
    [InlineData(100, 1, 105)]
    [InlineData(100, -1, 95)]
    [InlineData(145, 1, 150)]
    [InlineData(150, 1, 150)]
    [InlineData(80, -1, 75)]
    [InlineData(75, -1, 75)]
    [InlineData(102, 1, 105)]
    [InlineData(100, 20, 150)]
    public void StepsGoFiveAtATimeAndStopAtTheBounds(int from, int steps, int to) =>
        Assert.Equal(to, InterfaceScaleRules.Stepped(from, steps));

    /// <summary>
    /// The default: 100 % wherever the smallest text (21 units) is 14 px or more there; smaller windows take
    /// the step that reaches 14 px, or the step past which the text grows no more because the controls
    /// would crowd the window.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 100)]
    [InlineData(1366, 768, 100)]
    [InlineData(1920, 1080, 100)]
    [InlineData(3840, 2160, 100)]
    [InlineData(2560, 720, 100)]
    [InlineData(1280, 600, 120)]
    [InlineData(1152, 648, 110)]
    [InlineData(1024, 768, 110)]
    [InlineData(800, 600, 110)]
    public void TheDefaultFollowsTheWindowSoTheSmallestTextStaysLegible(int width, int height, int percent) =>
        Assert.Equal(percent, InterfaceScaleRules.DefaultFor(width, height));

    /// <summary>
    /// At 1280×600 and 120 percent, 21 × 600/1080 × 1.2 = 14. At 3840×2160 and 150 percent the same
    /// product would be 63, but 45.82 is expected because growth is limited there. Values are
    /// compared to two decimals.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 100, 14f)]
    [InlineData(1280, 720, 75, 10.5f)]
    [InlineData(1920, 1080, 100, 21f)]
    [InlineData(3840, 2160, 150, 45.82f)]
    [InlineData(1280, 600, 120, 14f)]
    public void TheSmallestTextIsDrawnAtItsSizeTimesThePixelsPerUnit(int width, int height, int percent, float pixels) =>
        Assert.Equal(pixels, InterfaceScaleRules.SmallestTextPixels(width, height, percent), 2);

    /// <summary>
    /// The label shows the snapped scale, so 152 reads as 150%.
    /// </summary>
    [Theory]
    [InlineData(100, "100%")]
    [InlineData(75, "75%")]
    [InlineData(152, "150%")]
    public void TheScaleReadsAsAPercentage(int percent, string label) =>
        Assert.Equal(label, InterfaceScaleRules.Label(percent));

    [Fact]
    public void TheNotationControlGoesRoundEveryNotationOnceAndNamesEach()
    {
        var seen = new List<string>();
        var notation = NumberNotation.Standard;
        for (var press = 0; press < 3; press++)
        {
            seen.Add(SettingsRules.NotationName(notation));
            notation = SettingsRules.NextNotation(notation);
        }

        Assert.Equal(new[] { "STANDARD", "SCIENTIFIC", "ENGINEERING" }, seen);
        Assert.Equal(NumberNotation.Standard, notation);
        // A value outside the enum is named as Standard, and the next notation after it is
        // Standard too, not the one that follows Standard.
        Assert.Equal("STANDARD", SettingsRules.NotationName((NumberNotation)7));
        Assert.Equal(NumberNotation.Standard, SettingsRules.NextNotation((NumberNotation)7));
    }
}
