/*
 * Computes the decimal that a double should convert to, using integer arithmetic only, so that no
 * step adds an error of its own. The double becomes a fraction of two big integers, which is
 * scaled to the wanted number of digits, divided once and rounded on the remainder. Zeros are then
 * stripped and the range is checked before the decimal is assembled.
 */
using System.Numerics;

namespace Nerivo.Game.Tests.Numbers;

/// <summary>
/// A slow but plainly exact model of the float-to-decimal rule, on big integers: the binary value
/// rounded to a number of significant digits (ties to even, at most 28 decimals), trailing zeros
/// dropped.
/// </summary>
internal static class ExactRounding
{
    /// <summary>
    /// A decimal's magnitude has 96 bits.
    /// </summary>
    private static readonly BigInteger MaxMagnitude = (BigInteger.One << 96) - 1;

    public static decimal ToDecimal(double value, int digits)
    {
        if (!double.IsFinite(value))
        {
            throw new OverflowException();
        }

        if (value == 0)
        {
            return 0m;
        }

        // Taking the absolute value clears the sign bit, so the shift below leaves the exponent
        // field alone.
        long bits = BitConverter.DoubleToInt64Bits(Math.Abs(value));
        int biased = (int)(bits >> 52);
        long mantissa = bits & ((1L << 52) - 1);
        // Subnormal doubles have no implied leading bit and share the exponent of field value 1.
        if (biased == 0)
        {
            biased = 1;
        }
        else
        {
            mantissa |= 1L << 52;
        }

        // 1075 is the bias 1023 plus the 52 fraction bits, so the value is mantissa × 2^exponent
        // with a whole mantissa.
        int exponent = biased - 1075;
        BigInteger numerator = mantissa;
        BigInteger denominator = BigInteger.One;
        if (exponent >= 0)
        {
            numerator <<= exponent;
        }
        else
        {
            denominator <<= -exponent;
        }

        // Finds the power with 10^firstDigit <= value < 10^(firstDigit + 1): 3 for 2000, -2 for
        // 0.05. Starting from 0, at most one of the two loops runs.
        int firstDigit = 0;
        while (CompareWithPowerOfTen(numerator, denominator, firstDigit) < 0)
        {
            firstDigit--;
        }

        while (CompareWithPowerOfTen(numerator, denominator, firstDigit + 1) >= 0)
        {
            firstDigit++;
        }

        // For seven digits, 16777216 gives 6 - 7 = -1, rounding to tens, while 1.2345678e-25 gives
        // 31, cut to 28.
        int scale = Math.Min(digits - 1 - firstDigit, 28);
        if (scale >= 0)
        {
            numerator *= BigInteger.Pow(10, scale);
        }
        else
        {
            denominator *= BigInteger.Pow(10, -scale);
        }

        BigInteger rounded = BigInteger.DivRem(numerator, denominator, out BigInteger remainder);
        // Doubling the remainder compares it with one half without a fraction: 10000005 over 10
        // leaves 5, an exact tie, and the even 1000000 stays.
        int half = (remainder * 2).CompareTo(denominator);
        if (half > 0 || (half == 0 && !rounded.IsEven))
        {
            rounded++;
        }

        if (rounded.IsZero)
        {
            return 0m;
        }

        if (scale < 0)
        {
            rounded *= BigInteger.Pow(10, -scale);
            scale = 0;
        }

        // Stops at scale 0, so the zeros of 2000 itself survive.
        while (scale > 0 && (rounded % 10).IsZero)
        {
            rounded /= 10;
            scale--;
        }

        if (rounded > MaxMagnitude)
        {
            throw new OverflowException();
        }

        // The check above guarantees that the number fits in 12 bytes; bytes not written stay
        // zero.
        var words = new byte[12];
        rounded.TryWriteBytes(words, out _, isUnsigned: true);
        return new decimal(
            BitConverter.ToInt32(words, 0),
            BitConverter.ToInt32(words, 4),
            BitConverter.ToInt32(words, 8),
            value < 0,
            (byte)scale);
    }

    /// <summary>
    /// Multiplies the other side for a negative power, so both sides stay whole.
    /// </summary>
    private static int CompareWithPowerOfTen(BigInteger numerator, BigInteger denominator, int power) =>
        power >= 0
            ? numerator.CompareTo(denominator * BigInteger.Pow(10, power))
            : (numerator * BigInteger.Pow(10, -power)).CompareTo(denominator);
}
