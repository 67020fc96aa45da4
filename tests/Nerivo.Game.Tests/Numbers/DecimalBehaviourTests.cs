/*
 * Pins down decimal arithmetic without using any of the game's own types. Operands and results are
 * mostly compared as invariant text, because text shows the scale that equality hides. The tests
 * go from arithmetic and comparison through construction and conversion to the operations that
 * must throw.
 */
using System.Globalization;

namespace Nerivo.Game.Tests.Numbers;

/// <summary>
/// The behaviour of System.Decimal that the economy counts on: scales carried through arithmetic,
/// scale-blind comparison, ties-to-even rounding at the edge of its precision, overflow that leaves
/// the target alone. Operands come in as parsed texts so nothing is folded at compile time.
/// </summary>
public class DecimalBehaviourTests
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// Sums take the larger scale and products add the scales, so 1.5 times 1.50 is 2.250. When
    /// digits run out, ties go to the even neighbour: 2.5 units in the 28th decimal become 2, and
    /// 3.5 become 4. The same happens to whole numbers of 29 digits, which have no room for a half.
    /// </summary>
    [Theory]
    [InlineData("2000", '+', "0.5", "2000.5")]
    [InlineData("1.50", '-', "0.5", "1.00")]
    [InlineData("1.5", '*', "10", "15.0")]
    [InlineData("1.5", '*', "1.50", "2.250")]
    [InlineData("12345", '/', "1000", "12.345")]
    [InlineData("0.0000000000000000000000000025", '/', "10", "0.0000000000000000000000000002")]
    [InlineData("0.0000000000000000000000000035", '/', "10", "0.0000000000000000000000000004")]
    [InlineData("0.000000000000005", '*', "0.00000000000005", "0.0000000000000000000000000002")]
    [InlineData("0.000000000000005", '*', "0.00000000000007", "0.0000000000000000000000000004")]
    [InlineData("10000000000000000000000000000", '+', "0.5", "10000000000000000000000000000")]
    [InlineData("10000000000000000000000000001", '+', "0.5", "10000000000000000000000000002")]
    [InlineData("1.0000000000000000000000000001", '*', "1.0000000000000000000000000001", "1.0000000000000000000000000002")]
    [InlineData("79228162514264337593543950235", '*', "1.0000000000000000000000000001", "79228162514264337593543950243")]
    public void Arithmetic_CarriesScalesAndRoundsTiesToEvenWhenItMust(string left, char operation, string right, string expected)
    {
        decimal a = decimal.Parse(left, Invariant);
        decimal b = decimal.Parse(right, Invariant);

        // Attributes can carry a character but not an operator, so it is chosen here; anything
        // other than the first three means division.
        decimal result = operation switch
        {
            '+' => a + b,
            '-' => a - b,
            '*' => a * b,
            _ => a / b,
        };

        Assert.Equal(expected, result.ToString(Invariant));
    }

    [Fact]
    public void CompoundedProducts_SettleWithinTwentyEightDecimals()
    {
        decimal price = decimal.Parse("10", Invariant);
        decimal factor = decimal.Parse("1.0700000001", Invariant);

        // The factor has ten decimals, so exact products would need a thousand after a hundred
        // rounds. From the third round on, the result has to be rounded to fit.
        for (int i = 0; i < 100; i++)
        {
            price *= factor;
        }

        Assert.InRange(price.Scale, 20, 28);
        // Compares sixteen decimals only, which keeps the check clear of the last digits, where
        // the rounding of each round gathers.
        Assert.Equal(8677.1633367591035352m, Math.Round(price, 16));
    }

    /// <summary>
    /// The last row repeats its text because 28 decimals is the limit and no zero can be appended.
    /// </summary>
    [Theory]
    [InlineData("1.5", "1.50")]
    [InlineData("-7", "-7.000")]
    [InlineData("0", "0.0000")]
    [InlineData("123456789.1", "123456789.1000000000")]
    [InlineData("0.0000000000000000000000000001", "0.0000000000000000000000000001")]
    public void SameValueWithOtherScale_IsEqualHashesAlikeAndKeepsItsText(string shorter, string longer)
    {
        decimal a = decimal.Parse(shorter, Invariant);
        decimal b = decimal.Parse(longer, Invariant);

        Assert.True(a == b);
        Assert.Equal(0, a.CompareTo(b));
        Assert.True(a <= b && a >= b && !(a < b) && !(a > b));
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.Equal(shorter, a.ToString(Invariant));
        Assert.Equal(longer, b.ToString(Invariant));
    }

    [Fact]
    public void Zero_IsTheDefaultWithScaleZero()
    {
        decimal fresh = default;

        Assert.Equal(decimal.Zero, fresh);
        Assert.Equal(0, fresh.Scale);
        Assert.Equal("0", fresh.ToString(Invariant));
    }

    [Fact]
    public void FromParts_BuildsMagnitudeSignAndScale()
    {
        // The first three arguments are the low, middle and high 32 bits of the magnitude. -1 sets
        // all bits of each, which gives 2^96 - 1, the largest decimal.
        Assert.Equal(decimal.MaxValue, new decimal(-1, -1, -1, false, 0));
        Assert.Equal("-1.5", new decimal(15, 0, 0, true, 1).ToString(Invariant));
        // The parts are read as unsigned bits, so the negative low part stands for 3735027712 and
        // the sign comes from the flag alone.
        Assert.Equal("1000000000000000000000", new decimal(-559_939_584, 902_409_669, 54, false, 0).ToString(Invariant));
    }

    [Fact]
    public void Integers_ConvertExactlyWithScaleZero()
    {
        long largest = long.MaxValue;
        int smallest = int.MinValue;

        Assert.Equal("9223372036854775807", ((decimal)largest).ToString(Invariant));
        Assert.Equal("-2147483648", ((decimal)smallest).ToString(Invariant));
        Assert.Equal(0, ((decimal)largest).Scale);
    }

    /// <summary>
    /// The fraction is dropped before the range matters, so 2147483647.9 still fits in an int.
    /// </summary>
    [Theory]
    [InlineData("2.9", 2)]
    [InlineData("-2.9", -2)]
    [InlineData("2147483647.9", int.MaxValue)]
    [InlineData("-2147483648.9", int.MinValue)]
    public void ToInt_TruncatesTowardZero(string text, int expected)
    {
        Assert.Equal(expected, (int)decimal.Parse(text, Invariant));
    }

    [Theory]
    [InlineData("2147483648")]
    [InlineData("-2147483649")]
    [InlineData("79228162514264337593543950335")]
    public void ToInt_OutsideTheIntRange_FailsWithOverflow(string text)
    {
        decimal value = decimal.Parse(text, Invariant);

        // This conversion throws even outside a checked context, unlike a cast from long to int,
        // which would wrap.
        Assert.Throws<OverflowException>(() => (int)value);
    }

    [Fact]
    public void Overflow_LeavesTheTargetUnchanged()
    {
        decimal target = decimal.MaxValue;
        decimal one = decimal.One;

        // The operator throws before the assignment takes place, so the captured variable keeps
        // its old value.
        Assert.Throws<OverflowException>(() => target += one);
        Assert.Throws<OverflowException>(() => target *= 2);
        Assert.Throws<OverflowException>(() => target = -target - one);
        Assert.Equal(decimal.MaxValue, target);
    }

    /// <summary>
    /// Decimal has no NaN or infinity to convert to, so the cast throws from float and double
    /// alike.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void CastOfNaNOrInfinity_FailsWithOverflow(float value)
    {
        Assert.Throws<OverflowException>(() => (decimal)value);
        Assert.Throws<OverflowException>(() => (decimal)(double)value);
    }

    [Fact]
    public void DivisionByZero_FailsWithADivisionError()
    {
        // The zero is held in a variable because the compiler rejects a division by a constant
        // zero. Unlike floating point, decimal throws here instead of giving infinity.
        decimal zero = decimal.Zero;

        Assert.Throws<DivideByZeroException>(() => decimal.One / zero);
    }
}
