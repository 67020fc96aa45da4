/*
 * Pins the percentage text of `CurrancyConvertor.ToPercentage` for decimal, float and integer
 * arguments. The number is taken as a percentage already, so 5 gives "5%", and it is rounded to
 * two decimals with trailing zeros dropped. The separator comes from the current culture, which
 * each test sets through a `CultureScope`.
 */
using System.Globalization;
using MyCurrancy;

namespace Nerivo.Game.Tests.Numbers;

[Collection("Culture")]
public class PercentageTests
{
    /// <summary>
    /// Ties go away from zero: 12.345 gives 12.35 and -1.005 gives -1.01, where ties to even would
    /// give 12.34 and -1. A negative value that rounds to zero loses its sign.
    /// </summary>
    [Theory]
    [InlineData("12.345", "12.35%")]
    [InlineData("5", "5%")]
    [InlineData("0", "0%")]
    [InlineData("0.004", "0%")]
    [InlineData("-0.004", "0%")]
    [InlineData("0.005", "0.01%")]
    [InlineData("100.10", "100.1%")]
    [InlineData("-1.005", "-1.01%")]
    [InlineData("1234567.891", "1234567.89%")]
    public void Decimal_HasAtMostTwoDecimalsAndIsNotScaled(string value, string expected)
    {
        using var scope = new CultureScope("");

        Assert.Equal(expected, CurrancyConvertor.ToPercentage(decimal.Parse(value, CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// 1.005f is really about 1.004999995 and would round down to 1; cut to seven digits first it
    /// is 1.005 and gives 1.01. 1e30f is beyond the range of decimal and must still be written in
    /// full.
    /// </summary>
    [Theory]
    [InlineData(12.345f, "12.35%")]
    [InlineData(0.1f, "0.1%")]
    [InlineData(1.005f, "1.01%")]
    [InlineData(0.125f, "0.13%")]
    [InlineData(-0.001f, "0%")]
    [InlineData(1e30f, "1000000000000000000000000000000%")]
    public void Float_EntersWithSevenDigits(float value, string expected)
    {
        using var scope = new CultureScope("");

        Assert.Equal(expected, CurrancyConvertor.ToPercentage(value));
    }

    [Fact]
    public void FloatWithoutANumericValue_IsWrittenAsTheFloatRatherThanFailing()
    {
        using var scope = new CultureScope("");

        // These have no decimal counterpart, so the text must come from the float itself.
        Assert.Equal("NaN%", CurrancyConvertor.ToPercentage(float.NaN));
        Assert.Equal("Infinity%", CurrancyConvertor.ToPercentage(float.PositiveInfinity));
    }

    [Fact]
    public void Integers_AreWrittenWholeWithoutGrouping()
    {
        // en-US groups with commas, so a grouped result would show. Sent through seven float
        // digits, int.MaxValue would come out as 2147484000.
        using var scope = new CultureScope("en-US");

        Assert.Equal("5%", CurrancyConvertor.ToPercentage(5));
        Assert.Equal("-3%", CurrancyConvertor.ToPercentage(-3));
        Assert.Equal("2147483647%", CurrancyConvertor.ToPercentage(int.MaxValue));
        Assert.Equal("-9223372036854775808%", CurrancyConvertor.ToPercentage(long.MinValue));
    }

    [Fact]
    public void CommaCulture_WritesItsSeparator()
    {
        using var scope = new CultureScope("de-DE");

        Assert.Equal("12,35%", CurrancyConvertor.ToPercentage(12.345m));
        Assert.Equal("12,35%", CurrancyConvertor.ToPercentage(12.345f));
    }
}
