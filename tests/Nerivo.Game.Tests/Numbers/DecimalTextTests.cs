/*
 * Checks that `DecimalText` writes a decimal in a culture's own notation and reads the same value
 * and scale back. The round trip runs over a grid of cultures and values, while other tests pin
 * the written form and the texts that must be refused. `Read` reports failure by exception,
 * telling bad format from overflow; `TryRead` answers both with false and zero. Without a culture
 * argument the current culture applies, so the class shares the "Culture" collection, whose tests
 * do not run in parallel with each other.
 */
using System.Globalization;
using Nerivo.Game.Numbers;

namespace Nerivo.Game.Tests.Numbers;

[Collection("Culture")]
public class DecimalTextTests
{
    /// <summary>
    /// Pairs each culture with each value, 9 × 6 = 54 rows. The values reach the edges of the type:
    /// trailing zeros, the largest decimal, and the smallest step with a minus sign.
    /// </summary>
    public static TheoryData<string, string> CulturesAndValues()
    {
        var data = new TheoryData<string, string>();
        string[] cultures = ["", "en-US", "de-DE", "fr-FR", "de-CH", "sv-SE", "ar-SA", "hi-IN", "fa-IR"];
        string[] values = ["2000", "2000.50", "-1234567.890", "0.05", "79228162514264337593543950335", "-0.0000000000000000000000000001"];
        foreach (string culture in cultures)
        {
            foreach (string value in values)
            {
                data.Add(culture, value);
            }
        }

        return data;
    }

    [Theory]
    [InlineData("2000", "2000")]
    [InlineData("1.5", "1.5")]
    [InlineData("15.0", "15.0")]
    [InlineData("0.05", "0.05")]
    [InlineData("-0.5", "-0.5")]
    [InlineData("1234567.50", "1234567.50")]
    [InlineData("0.0000000000000000000000000001", "0.0000000000000000000000000001")]
    public void Write_GivesDigitsAndScaleWithoutGroupingOrExponent(string value, string expected)
    {
        // Parsing keeps the scale of the literal, so "15.0" arrives with one decimal and must
        // leave with it.
        Assert.Equal(expected, DecimalText.Write(decimal.Parse(value, CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
    }

    [Theory]
    [MemberData(nameof(CulturesAndValues))]
    public void WriteThenRead_KeepsValueAndScale(string cultureName, string value)
    {
        CultureInfo culture = CultureInfo.GetCultureInfo(cultureName);
        decimal original = decimal.Parse(value, CultureInfo.InvariantCulture);

        string text = DecimalText.Write(original, culture);
        decimal read = DecimalText.Read(text, culture);

        Assert.Equal(original, read);
        // Decimal equality ignores scale, 2000.50m equals 2000.5m, so a lost trailing zero shows
        // up only here.
        Assert.Equal(original.Scale, read.Scale);
        Assert.True(DecimalText.TryRead(text, culture, out decimal tried));
        Assert.Equal(original.Scale, tried.Scale);
    }

    [Fact]
    public void WithoutACulture_TheCurrentOneIsUsed()
    {
        using var scope = new CultureScope("de-DE");

        Assert.Equal("1,50", DecimalText.Write(1.50m));
        Assert.Equal(2.25m, DecimalText.Read("2,25"));
        Assert.True(DecimalText.TryRead("-0,5", out decimal value));
        Assert.Equal(-0.5m, value);
    }

    /// <summary>
    /// Group separators are refused rather than skipped. In de-DE the dot groups digits, so a
    /// lenient parse would take "1.5" as 15.
    /// </summary>
    [Theory]
    [InlineData("en-US", "1,000")]
    [InlineData("de-DE", "1.000")]
    [InlineData("de-DE", "1.5")]
    [InlineData("en-US", "1e5")]
    [InlineData("en-US", "1E-3")]
    [InlineData("en-US", " 5")]
    [InlineData("en-US", "5-")]
    [InlineData("en-US", "(5)")]
    [InlineData("en-US", "$5")]
    [InlineData("en-US", "1.5.5")]
    [InlineData("en-US", "abc")]
    [InlineData("en-US", "")]
    public void Read_RefusesWhatTheWrittenFormNeverContains(string cultureName, string text)
    {
        CultureInfo culture = CultureInfo.GetCultureInfo(cultureName);

        Assert.Throws<FormatException>(() => DecimalText.Read(text, culture));
        Assert.False(DecimalText.TryRead(text, culture, out decimal value));
        Assert.Equal(0m, value);
    }

    [Fact]
    public void Read_BeyondTheRange_FailsWithOverflow()
    {
        // One more than decimal.MaxValue: well-formed text, so the failure is an overflow and not
        // a format error.
        const string text = "79228162514264337593543950336";

        Assert.Throws<OverflowException>(() => DecimalText.Read(text, CultureInfo.InvariantCulture));
        Assert.False(DecimalText.TryRead(text, CultureInfo.InvariantCulture, out _));
    }

    [Fact]
    public void TryRead_OfNoText_GivesFalseAndZero()
    {
        // Null counts as unreadable and raises no exception.
        Assert.False(DecimalText.TryRead(null, out decimal value));
        Assert.Equal(0m, value);
    }
}
