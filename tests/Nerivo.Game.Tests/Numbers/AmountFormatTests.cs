/*
 * Checks how AmountFormat writes one amount in the standard, scientific and engineering notations.
 * The tests set the current culture themselves, because the decimal separator comes from it, and
 * put the old one back in a finally block so that a failed assertion doesn't leak it into other
 * tests.
 */
using System.Globalization;
using Nerivo.Game.Numbers;

namespace Nerivo.Game.Tests.Numbers;

public sealed class AmountFormatTests
{
    /// <summary>
    /// The rows sit where the digits or the suffix change. The standard notation picks its suffix
    /// before rounding, so 999999 becomes 1000k, while the other two move up to the next exponent
    /// and give 1e6. 999949 splits them: 9.99949 rounds up to 1e6, but 999.949 stays 999.9e3. Zero
    /// is empty text in all three.
    /// </summary>
    [Theory]
    [InlineData("0", "", "", "")]
    [InlineData("999", "999", "999", "999")]
    [InlineData("1000", "1000", "1000", "1000")]
    [InlineData("9999", "9999", "9999", "9999")]
    [InlineData("10000", "10k", "1e4", "10e3")]
    [InlineData("12345", "12.35k", "1.23e4", "12.35e3")]
    [InlineData("123456", "123.5k", "1.23e5", "123.5e3")]
    [InlineData("999999", "1000k", "1e6", "1e6")]
    [InlineData("999949", "999.9k", "1e6", "999.9e3")]
    [InlineData("1000000000000000", "1Q", "1e15", "1e15")]
    [InlineData("123400000000000", "123.4T", "1.23e14", "123.4e12")]
    [InlineData("1230000000000000", "1.23Q", "1.23e15", "1.23e15")]
    [InlineData("9995000000000000", "10Q", "1e16", "10e15")]
    [InlineData("79228162514264337593543950335", "79228162.5SX", "7.92e28", "79.23e27")]
    [InlineData("-5", "-5", "-5", "-5")]
    [InlineData("-12345", "-12345", "-1.23e4", "-12.35e3")]
    public void EachNotationAtItsBorders(string amount, string standard, string scientific, string engineering)
    {
        var value = decimal.Parse(amount, CultureInfo.InvariantCulture);
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(
                (standard, scientific, engineering),
                (AmountFormat.Write(value, NumberNotation.Standard), AmountFormat.Write(value, NumberNotation.Scientific), AmountFormat.Write(value, NumberNotation.Engineering)));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void TheDecimalSeparatorIsTheCulturesOwn()
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            // Only the separator in front of the decimals changes; the exponent is written alike
            // in every culture tried here.
            Assert.Equal("1,23e15", AmountFormat.Write(1_234_000_000_000_000m, NumberNotation.Scientific));
            Assert.Equal("123,4e12", AmountFormat.Write(123_400_000_000_000m, NumberNotation.Engineering));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void EachNotationKeepsOneFormatDelegate()
    {
        // Asking twice must give the same instance, so a caller can fetch the delegate repeatedly
        // without a new one being made.
        Assert.Same(AmountFormat.For(NumberNotation.Scientific), AmountFormat.For(NumberNotation.Scientific));
        Assert.NotSame(AmountFormat.For(NumberNotation.Standard), AmountFormat.For(NumberNotation.Engineering));
    }
}
