/*
 * Checks the short currency texts that CurrancyConvertor writes, running one table of amounts
 * through several cultures. CultureScope switches the culture for the length of a test, and the
 * expected texts are adapted to its decimal separator. The step, and with it the suffix, is chosen
 * from the amount before rounding, which explains results such as 1000k.
 */
using System.Globalization;
using MyCurrancy;

namespace Nerivo.Game.Tests.Numbers;

[Collection("Culture")]
public class CurrencyFormatTests
{
    /// <summary>Amounts and their texts with "." standing for the culture's decimal separator.</summary>
    private static readonly (string Amount, string Text)[] Rows =
    [
        ("0", ""),
        ("0.4", ""),
        ("0.5", "1"),
        ("2.5", "3"),
        ("1234.5", "1235"),
        ("9999", "9999"),
        ("9999.4999", "9999"),
        ("9999.5", "10000"),
        ("10000", "10k"),
        ("10000.50", "10k"),
        ("12345", "12.35k"),
        ("12344.999", "12.34k"),
        ("99999", "100k"),
        ("100000", "100k"),
        ("123456", "123.5k"),
        ("999999", "1000k"),
        ("1000000", "1M"),
        ("1234567", "1.23M"),
        ("123456789", "123.5M"),
        ("1000000000", "1B"),
        ("100000000000", "100B"),
        ("1000000000000", "1T"),
        ("123450000000000", "123.5T"),
        ("1000000000000000", "1Q"),
        ("1000000000000000000", "1QU"),
        ("999999999999999999999", "1000QU"),
        ("1000000000000000000000", "1SX"),
        ("1000000000000000000000.5", "1SX"),
        ("100000000000000000000000", "100SX"),
        ("1000000000000000000000000", "1000SX"),
        ("79228162514264337593543950335", "79228162.5SX"),
    ];

    /// <summary>
    /// Pairs each culture with each row, so a failure names the culture and amount at fault. The
    /// empty name is the invariant culture.
    /// </summary>
    public static TheoryData<string, string, string> RowsInCultures()
    {
        var data = new TheoryData<string, string, string>();
        foreach (string culture in new[] { "", "en-US", "de-DE", "ar-SA" })
        {
            foreach ((string amount, string text) in Rows)
            {
                data.Add(culture, amount, text);
            }
        }

        return data;
    }

    /// <summary>
    /// 9999.5 is still below 10000, so it rounds to 10000 without a suffix. 2.5 gives 3, where
    /// rounding to even would give 2. Amounts that round to zero give empty text, and past SX there
    /// is no larger suffix, so the number in front keeps growing.
    /// </summary>
    [Theory]
    [MemberData(nameof(RowsInCultures))]
    public void FormatNumberCurrency_PicksTheStepAndRoundsHalvesAwayFromZero(string cultureName, string amount, string text)
    {
        using var scope = new CultureScope(cultureName);
        decimal value = decimal.Parse(amount, CultureInfo.InvariantCulture);
        string expected = text.Replace(".", NumberFormatInfo.CurrentInfo.NumberDecimalSeparator);

        Assert.Equal(expected, CurrancyConvertor.FormatNumberCurrency(value));
        Assert.Equal(expected, CurrancyConvertor.ToCurrencyFormat(value));
    }

    [Fact]
    public void CommaCulture_WritesACommaBeforeTheSuffix()
    {
        using var scope = new CultureScope("de-DE");

        // The expected text is spelled out here, whereas the table test derives its separator from
        // the culture.
        Assert.Equal("12,35k", CurrancyConvertor.ToCurrencyFormat(12345m));
    }

    /// <summary>
    /// A negative amount lies below the first step however large it is, so it gets no suffix.
    /// Attributes can't hold decimals, hence the double and the cast.
    /// </summary>
    [Theory]
    [InlineData(-12345, "-12345")]
    [InlineData(-0.5, "-1")]
    [InlineData(-0.4, "")]
    public void NegativeAmounts_TakeTheWholeNumberStep(double amount, string expected)
    {
        using var scope = new CultureScope("");

        Assert.Equal(expected, CurrancyConvertor.FormatNumberCurrency((decimal)amount));
    }

    [Fact]
    public void IntegerOverloads_FormatTheExactAmount()
    {
        using var scope = new CultureScope("");

        Assert.Equal("12.35k", CurrancyConvertor.ToCurrencyFormat(12345));
        Assert.Equal("2.15B", CurrancyConvertor.ToCurrencyFormat(int.MaxValue));
        // 9223372036854775807 divided by 10^18 is 9.223, written with two decimals.
        Assert.Equal("9.22QU", CurrancyConvertor.ToCurrencyFormat(long.MaxValue));
        Assert.Equal("", CurrancyConvertor.ToCurrencyFormat(0L));
    }
}
