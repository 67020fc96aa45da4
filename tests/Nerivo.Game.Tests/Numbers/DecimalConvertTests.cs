/*
 * Pins how `DecimalConvert` turns binary floats into decimals: seven significant digits for a
 * float, fifteen for a double, at most 28 decimals, ties to even, trailing zeros dropped. Fixed
 * tables cover the chosen edge cases. Two seeded random tests then compare the converter with
 * `ExactRounding`, which applies the same rule on big integers. Results are compared as invariant
 * text, with an overflow turned into a word, so digits, scale and failure are all checked the same
 * way.
 */
using System.Globalization;
using Nerivo.Game.Numbers;

namespace Nerivo.Game.Tests.Numbers;

public class DecimalConvertTests
{
    /// <summary>
    /// The rule rounds the binary value, then strips zeros. 10000005 and 10000015 are exact floats
    /// lying halfway between two seven-digit values, so the even digit wins: 1000000|5 stays and
    /// 1000001|5 becomes 1000002. The cap of 28 decimals can leave fewer than seven digits:
    /// 1.2345678e-25 is 1234.5678 units of 1e-28 and gives 1235 of them.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(1.5f, "1.5")]
    [InlineData(-2.5f, "-2.5")]
    [InlineData(999999995904f, "1000000000000")]
    [InlineData(16777216f, "16777220")]
    [InlineData(10000005f, "10000000")]
    [InlineData(10000015f, "10000020")]
    [InlineData(0.01f, "0.01")]
    [InlineData(0.000001f, "0.000001")]
    [InlineData(1e-28f, "0.0000000000000000000000000001")]
    [InlineData(6e-29f, "0.0000000000000000000000000001")]
    [InlineData(4e-29f, "0")]
    [InlineData(-4e-29f, "0")]
    [InlineData(1.2345678e-25f, "0.0000000000000000000000001235")]
    [InlineData(79228162514264337593543950336f, "79228160000000000000000000000")]
    [InlineData(0f, "0")]
    public void FromSingle_RoundsToSevenDigitsAndDropsTrailingZeros(float value, string expected)
    {
        Assert.Equal(expected, Text(DecimalConvert.FromSingle(value)));
    }

    /// <summary>
    /// A float product carries the binary error of its factors: 0.15f is about 0.150000006, so
    /// times 12 it gives about 1.80000007. Seven digits cut that error off and leave 1.8.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 12f, "1.8")]
    [InlineData(0.1f, 3f, "0.3")]
    [InlineData(1.1f, 1.1f, "1.21")]
    public void FromSingle_OfAFloatProduct_GivesTheIntendedDecimal(float left, float right, string expected)
    {
        Assert.Equal(expected, Text(DecimalConvert.FromSingle(left * right)));
    }

    /// <summary>
    /// Rounding starts from the exact binary value, not from its printed digits. 322944431.1188155
    /// looks like a tie that would go to the even ...816, but the stored double lies just below it
    /// and gives ...815.
    /// </summary>
    [Theory]
    [InlineData(0.1, "0.1")]
    [InlineData(-0.1, "-0.1")]
    [InlineData(2000.0, "2000")]
    [InlineData(322944431.1188155, "322944431.118815")]
    [InlineData(1000000000000005.0, "1000000000000000")]
    [InlineData(1000000000000015.0, "1000000000000020")]
    [InlineData(123456789012345678.0, "123456789012346000")]
    [InlineData(0.100000001490116119384765625, "0.100000001490116")]
    [InlineData(79228162514264337593543950336.0, "79228162514264300000000000000")]
    [InlineData(1e-28, "0.0000000000000000000000000001")]
    [InlineData(double.Epsilon, "0")]
    public void FromDouble_RoundsTheExactValueToFifteenDigits(double value, string expected)
    {
        Assert.Equal(expected, Text(DecimalConvert.FromDouble(value)));
    }

    [Fact]
    public void NegativeZero_GivesPlainZero()
    {
        // A decimal can carry a minus sign on zero and still equal 0m, so the sign is asked for
        // directly. The last case is not zero on input; it becomes zero by rounding at 28
        // decimals.
        Assert.False(decimal.IsNegative(DecimalConvert.FromSingle(-0f)));
        Assert.False(decimal.IsNegative(DecimalConvert.FromDouble(-0.0)));
        Assert.False(decimal.IsNegative(DecimalConvert.FromDouble(-1e-30)));
    }

    [Fact]
    public void FromDouble_OfASumThatMissesByOneBit_GivesTheDecimalSum()
    {
        // The sum is 0.30000000000000004, one step above the double nearest to 0.3. The error sits
        // in the seventeenth digit, so fifteen digits remove it.
        double sum = Add(0.1, 0.2);

        Assert.NotEqual(0.3, sum);
        Assert.Equal("0.3", Text(DecimalConvert.FromDouble(sum)));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(1e30f)]
    [InlineData(-1e30f)]
    public void FromSingle_BeyondTheRange_FailsWithOverflow(float value)
    {
        Assert.Throws<OverflowException>(() => DecimalConvert.FromSingle(value));
        // The float widens to double without loss, so NaN, the infinities and 1e30 reach the
        // second converter unchanged.
        Assert.Throws<OverflowException>(() => DecimalConvert.FromDouble(value));
    }

    [Fact]
    public void JustAboveTwoToTheNinetySix_FailsWithOverflow()
    {
        // 2^96 is one more than decimal.MaxValue, yet it converts, because rounding takes it down
        // to 7.922816e28. The next float rounds up to 7.922817e28 and the next double to
        // 792281625142644e14, both past the maximum. The range check therefore applies to the
        // rounded value.
        float nextSingle = MathF.BitIncrement(79228162514264337593543950336f);
        double nextDouble = Math.BitIncrement(79228162514264337593543950336.0);

        Assert.Throws<OverflowException>(() => DecimalConvert.FromSingle(nextSingle));
        Assert.Throws<OverflowException>(() => DecimalConvert.FromSingle(-nextSingle));
        Assert.Throws<OverflowException>(() => DecimalConvert.FromDouble(nextDouble));
        Assert.Throws<OverflowException>(() => DecimalConvert.FromDouble(-nextDouble));
    }

    [Fact]
    public void FromSingle_AgreesWithTheExactModel_OnRandomFloats()
    {
        var random = new Random(20240611);
        for (int i = 0; i < 100_000; i++)
        {
            // The exponent field spans 2^-100 up to just under 2^97, so the samples include values
            // that round to zero and values that overflow. The sign bit is set on even turns.
            uint exponent = (uint)random.Next(127 - 100, 127 + 97);
            uint bits = (exponent << 23) | (uint)random.Next(1 << 23) | (i % 2 == 0 ? 0x8000_0000u : 0u);
            float value = BitConverter.UInt32BitsToSingle(bits);

            AssertSameConversion(value, () => ExactRounding.ToDecimal(value, 7), () => DecimalConvert.FromSingle(value));
        }
    }

    [Fact]
    public void FromDouble_AgreesWithTheExactModel_OnRandomDoublesAndExactTies()
    {
        var random = new Random(20240612);
        for (int i = 0; i < 100_000; i++)
        {
            long exponent = random.Next(1023 - 100, 1023 + 98);
            long bits = (exponent << 52) | (random.NextInt64() & ((1L << 52) - 1));
            double value = BitConverter.Int64BitsToDouble(bits);

            // Integers of 16 digits ending in 5 lie exactly halfway between two 15-digit values.
            double tie = (random.NextInt64(100_000_000_000_000, 900_000_000_000_000) * 10) + 5;

            AssertSameConversion(value, () => ExactRounding.ToDecimal(value, 15), () => DecimalConvert.FromDouble(value));
            // The largest tie is 8,999,999,999,999,995, below 2^53, so each one is held exactly by
            // a double and really tests the ties-to-even step.
            AssertSameConversion(tie, () => ExactRounding.ToDecimal(tie, 15), () => DecimalConvert.FromDouble(tie));
        }
    }

    /// <summary>
    /// Comparing text also catches a difference in scale, which decimal equality ignores: 1.0m
    /// equals 1m but prints differently.
    /// </summary>
    private static void AssertSameConversion(double input, Func<decimal> expected, Func<decimal> actual)
    {
        string expectedText = TextOrOverflow(expected);
        string actualText = TextOrOverflow(actual);
        if (expectedText != actualText)
        {
            Assert.Fail($"{input:R}: expected {expectedText}, got {actualText}");
        }
    }

    /// <summary>
    /// Only an overflow becomes a comparable result; another exception still fails the test.
    /// </summary>
    private static string TextOrOverflow(Func<decimal> convert)
    {
        try
        {
            return Text(convert());
        }
        catch (OverflowException)
        {
            return "overflow";
        }
    }

    /// <summary>
    /// Taking the operands as parameters keeps the addition from being folded into a constant in
    /// the test.
    /// </summary>
    private static double Add(double left, double right) => left + right;

    private static string Text(decimal value) => value.ToString(CultureInfo.InvariantCulture);
}
