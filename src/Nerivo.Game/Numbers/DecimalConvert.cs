namespace Nerivo.Game.Numbers;

/// <summary>
/// Turns binary floating-point values into decimals the way the economy expects: the exact binary
/// value rounded to 7 significant digits for a float or 15 for a double (ties to even, at most 28
/// decimals), then trailing zeros dropped. So the float 0.1 becomes exactly 0.1 and the float
/// nearest 10^12 becomes 1000000000000.
/// </summary>
/// <remarks>
/// The built-in double cast rounds an already rounded double product, which puts the 15th digit
/// off by one for a few percent of doubles (322944431.1188155 has the exact value
/// 322944431.11881548… yet casts to 322944431.118816). The float cast keeps a trailing zero when
/// rounding carries into a new digit (0.01f casts to 0.010, which then shows in every stored text)
/// and refuses exactly 2^96 although 7.922816 × 10^28 fits. Every conversion here is exact and
/// allocates nothing.
/// </remarks>
public static class DecimalConvert
{
    private const int MaxScale = 28;
    private const double TwoPow97 = 158456325028528675187087900672d;
    private static readonly UInt128 MaxMagnitude = (UInt128.One << 96) - 1;
    private static readonly UInt128[] PowersOfFive = BuildPowersOfFive();

    /// <summary>The float rounded to 7 significant digits.</summary>
    /// <exception cref="OverflowException">NaN, an infinity, or a result beyond the decimal range.</exception>
    public static decimal FromSingle(float value) => Round(value, 7);

    /// <summary>The double rounded to 15 significant digits.</summary>
    /// <exception cref="OverflowException">NaN, an infinity, or a result beyond the decimal range.</exception>
    public static decimal FromDouble(double value) => Round(value, 15);

    private static decimal Round(double value, int digits)
    {
        if (!double.IsFinite(value))
        {
            throw new OverflowException("Value was either too large or too small for a Decimal.");
        }

        double magnitude = Math.Abs(value);

        // Below 10^-29 even the 28th decimal rounds to nothing; from 2^97 on no rounding fits.
        if (magnitude < 1e-29)
        {
            return 0m;
        }

        if (magnitude >= TwoPow97)
        {
            throw new OverflowException("Value was either too large or too small for a Decimal.");
        }

        long bits = BitConverter.DoubleToInt64Bits(magnitude);
        int biasedExponent = (int)(bits >> 52);
        ulong mantissa = (ulong)bits & ((1UL << 52) - 1);
        if (biasedExponent == 0)
        {
            biasedExponent = 1;
        }
        else
        {
            mantissa |= 1UL << 52;
        }

        int exponent = biasedExponent - 1075;
        UInt128 lowest = Pow10(digits - 1);
        UInt128 highest = Pow10(digits);

        // The logarithm only estimates where the first digit is; the digit count of the rounded
        // result settles it. A result of exactly 10^digits is right for either neighbouring scale.
        int scale = Math.Min(digits - 1 - (int)Math.Floor(Math.Log10(magnitude)), MaxScale);
        UInt128 rounded;
        while (true)
        {
            rounded = ScaleAndRound(mantissa, exponent, scale);
            if (rounded > highest)
            {
                scale--;
            }
            else if (rounded < lowest && scale < MaxScale)
            {
                scale++;
            }
            else
            {
                break;
            }
        }

        if (rounded == UInt128.Zero)
        {
            return 0m;
        }

        if (scale < 0)
        {
            rounded *= Pow10(-scale);
            scale = 0;
            if (rounded > MaxMagnitude)
            {
                throw new OverflowException("Value was either too large or too small for a Decimal.");
            }
        }

        while (scale > 0 && rounded % 10 == UInt128.Zero)
        {
            rounded /= 10;
            scale--;
        }

        return new decimal(
            (int)(uint)rounded,
            (int)(uint)(rounded >> 32),
            (int)(uint)(rounded >> 64),
            value < 0,
            (byte)scale);
    }

    /// <summary>mantissa × 2^exponent × 10^scale rounded to an integer, ties to even.</summary>
    private static UInt128 ScaleAndRound(ulong mantissa, int exponent, int scale)
    {
        if (scale >= 0)
        {
            // 10^scale = 5^scale × 2^scale keeps the product below 2^118.
            UInt128 product = mantissa * Pow5(scale);
            int shift = exponent + scale;
            return shift >= 0 ? product << shift : ShiftRightRounded(product, -shift);
        }

        UInt128 divisor = Pow10(-scale);
        UInt128 numerator = mantissa;
        if (exponent >= 0)
        {
            numerator <<= exponent;
        }
        else
        {
            divisor <<= -exponent;
        }

        return DivideRounded(numerator, divisor);
    }

    private static UInt128 ShiftRightRounded(UInt128 value, int shift)
    {
        if (shift >= 128)
        {
            return UInt128.Zero;
        }

        UInt128 quotient = value >> shift;
        UInt128 remainder = value - (quotient << shift);
        UInt128 half = UInt128.One << (shift - 1);
        return RoundUp(quotient, remainder.CompareTo(half)) ? quotient + 1 : quotient;
    }

    private static UInt128 DivideRounded(UInt128 numerator, UInt128 divisor)
    {
        (UInt128 quotient, UInt128 remainder) = UInt128.DivRem(numerator, divisor);
        return RoundUp(quotient, (remainder << 1).CompareTo(divisor)) ? quotient + 1 : quotient;
    }

    private static bool RoundUp(UInt128 quotient, int remainderAgainstHalf) =>
        remainderAgainstHalf > 0 || (remainderAgainstHalf == 0 && (quotient & 1) == UInt128.One);

    private static UInt128 Pow10(int exponent) => Pow5(exponent) << exponent;

    private static UInt128 Pow5(int exponent) => PowersOfFive[exponent];

    private static UInt128[] BuildPowersOfFive()
    {
        var powers = new UInt128[MaxScale + 1];
        powers[0] = UInt128.One;
        for (int i = 1; i < powers.Length; i++)
        {
            powers[i] = powers[i - 1] * 5;
        }

        return powers;
    }
}
