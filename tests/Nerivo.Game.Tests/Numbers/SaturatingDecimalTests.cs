/*
 * Checks that `SaturatingDecimal` returns the nearest end of the decimal range where plain
 * arithmetic would throw, and the ordinary result elsewhere. The tables for sums and products are
 * properties because C# does not allow decimals as attribute arguments.
 */
using Nerivo.Game.Numbers;

namespace Nerivo.Game.Tests.Numbers;

public class SaturatingDecimalTests
{
    /// <summary>
    /// MaxValue - 1 plus 1 reaches the end exactly, without overflow. The last row shows that the
    /// end is not sticky: a value there can still come down.
    /// </summary>
    public static TheoryData<decimal, decimal, decimal> Sums => new()
    {
        { 2000m, 0.5m, 2000.5m },
        { decimal.MaxValue, 1m, decimal.MaxValue },
        { decimal.MaxValue - 1m, 1m, decimal.MaxValue },
        { decimal.MaxValue, decimal.MaxValue, decimal.MaxValue },
        { decimal.MinValue, -1m, decimal.MinValue },
        { decimal.MaxValue, -1m, decimal.MaxValue - 1m },
    };

    /// <summary>
    /// The signs of both factors choose the end, so two negatives saturate at the top. 1e20 × 1e20
    /// overflows although neither factor is near the limit.
    /// </summary>
    public static TheoryData<decimal, decimal, decimal> Products => new()
    {
        { 150m, 50m, 7500m },
        { decimal.MaxValue, 2m, decimal.MaxValue },
        { decimal.MaxValue, -2m, decimal.MinValue },
        { decimal.MinValue, -2m, decimal.MaxValue },
        { 1e20m, 1e20m, decimal.MaxValue },
        { decimal.MaxValue, 0.5m, decimal.MaxValue * 0.5m },
    };

    [Theory]
    [MemberData(nameof(Sums))]
    public void SumsStopAtTheEndsOfTheRange(decimal a, decimal b, decimal expected) =>
        Assert.Equal(expected, SaturatingDecimal.Add(a, b));

    [Theory]
    [MemberData(nameof(Products))]
    public void ProductsStopAtTheEndsOfTheRange(decimal a, decimal b, decimal expected) =>
        Assert.Equal(expected, SaturatingDecimal.Multiply(a, b));

    /// <summary>
    /// Unlike `DecimalConvert.FromSingle`, which throws on these, infinity goes to the end of its
    /// sign and NaN becomes zero.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2.5")]
    [InlineData(float.MaxValue, "79228162514264337593543950335")]
    [InlineData(float.NegativeInfinity, "-79228162514264337593543950335")]
    [InlineData(float.NaN, "0")]
    public void FloatsBeyondTheRangeSaturate(float value, string expected) =>
        Assert.Equal(decimal.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), SaturatingDecimal.FromSingle(value));
}
