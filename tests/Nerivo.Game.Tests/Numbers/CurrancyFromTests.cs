/*
 * Checks CurrancyFrom, which turns a float and a named magnitude into a Coin, up to and beyond the
 * largest amount a decimal can hold.
 */
using System.Globalization;
using MyCurrancy;

namespace Nerivo.Game.Tests.Numbers;

public class CurrancyFromTests
{
    /// <summary>
    /// The float is widened to double before it becomes a decimal, so 0.1f keeps its binary error
    /// as 0.100000001490116. The product carries the scale of the value, as in 15.0. The numbers 0,
    /// 25 and -1 cast to the enum leave the value as it is.
    /// </summary>
    [Theory]
    [InlineData(CurrancyDigits.ONE, 0.1f, "0.100000001490116")]
    [InlineData(CurrancyDigits.TEN, 1.5f, "15.0")]
    [InlineData(CurrancyDigits.HUNDRED, 2f, "200")]
    [InlineData(CurrancyDigits.THOUSAND, 0.1f, "100.000001490116000")]
    [InlineData(CurrancyDigits.MILLION, 2.5f, "2500000.0")]
    [InlineData(CurrancyDigits.BILLION, 1f, "1000000000")]
    [InlineData(CurrancyDigits.TRILLION, 1f, "1000000000000")]
    [InlineData(CurrancyDigits.QUADRILLION, 1f, "1000000000000000")]
    [InlineData(CurrancyDigits.QUINTILLION, 1f, "1000000000000000000")]
    [InlineData(CurrancyDigits.SEXTILLION, 1f, "1000000000000000000000")]
    [InlineData(CurrancyDigits.SEPTILLION, 3f, "3000000000000000000000000")]
    [InlineData(CurrancyDigits.OCTILLION, 79f, "79000000000000000000000000000")]
    [InlineData((CurrancyDigits)0, 5f, "5")]
    [InlineData((CurrancyDigits)25, 5f, "5")]
    [InlineData((CurrancyDigits)(-1), 5f, "5")]
    public void MultipliesTheWidenedValueByTheMagnitude(CurrancyDigits digits, float value, string expected)
    {
        Coin coin = CurrancyConvertor.CurrancyFrom(digits, value);

        Assert.Equal(expected, coin.Value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// 79 octillion fits in a decimal, 80 does not. From nonillion on the magnitude itself is out
    /// of range, so even a value of zero overflows.
    /// </summary>
    [Theory]
    [InlineData(CurrancyDigits.OCTILLION, 80f)]
    [InlineData(CurrancyDigits.NONILLION, 1f)]
    [InlineData(CurrancyDigits.NONILLION, 0f)]
    [InlineData(CurrancyDigits.DECILLION, 1f)]
    [InlineData(CurrancyDigits.UNDECILLION, 1f)]
    [InlineData(CurrancyDigits.DUODECILLION, 1f)]
    [InlineData(CurrancyDigits.SEXDECILLION, 0f)]
    [InlineData(CurrancyDigits.VIGINTILLION, 1f)]
    public void BeyondTheDecimalRange_FailsWithOverflow(CurrancyDigits digits, float value)
    {
        Assert.Throws<OverflowException>(() => CurrancyConvertor.CurrancyFrom(digits, value));
    }
}
