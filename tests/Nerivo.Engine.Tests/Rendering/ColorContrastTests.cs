/*
 * Parses pairs of hex colours and checks ColorContrast.Ratio to within 0.01, including that black
 * and white give 21 in either order.
 */
using Nerivo.Engine.Rendering;

namespace Nerivo.Engine.Tests.Rendering;

public sealed class ColorContrastTests
{
    /// <summary>
    /// In the last pair, white with alpha 128/255 over black blends to grey 0.502, luminance about
    /// 0.216, and (0.216 + 0.05) / 0.05 is 5.32.
    /// </summary>
    public static TheoryData<string, string, float> Pairs => new()
    {
        { "#000000", "#ffffff", 21f },
        { "#ffffff", "#000000", 21f },
        { "#777777", "#777777", 1f },
        { "#767676", "#ffffff", 4.54f },
        { "#f2fbff", "#ffb33d", 1.70f },
        { "#ffffff", "#ff0000", 4.00f },
        { "#ffffff80", "#000000", 5.32f },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void RatioMatchesTheLuminanceFormula(string foreground, string background, float ratio)
    {
        Assert.True(Color.TryParseHex(foreground, out var front));
        Assert.True(Color.TryParseHex(background, out var back));
        Assert.Equal(ratio, ColorContrast.Ratio(front, back), 0.01f);
    }
}
