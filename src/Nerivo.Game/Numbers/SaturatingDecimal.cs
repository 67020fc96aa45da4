namespace Nerivo.Game.Numbers;

/// <summary>
/// Cell arithmetic that stops at the ends of the decimal range instead of throwing. A balance,
/// production or price that would pass the largest decimal stays at it: the game goes on and the
/// player keeps what they have, where an exception would fail the same tick for ever after.
/// </summary>
public static class SaturatingDecimal
{
    public static decimal Add(decimal a, decimal b)
    {
        try
        {
            return a + b;
        }
        catch (OverflowException)
        {
            return a > 0m ? decimal.MaxValue : decimal.MinValue;
        }
    }

    public static decimal Multiply(decimal a, decimal b)
    {
        try
        {
            return a * b;
        }
        catch (OverflowException)
        {
            return (a > 0m) == (b > 0m) ? decimal.MaxValue : decimal.MinValue;
        }
    }

    /// <summary>The float as <see cref="DecimalConvert.FromSingle"/> gives it, or the nearer end of the range when it lies beyond (NaN gives 0).</summary>
    public static decimal FromSingle(float value)
    {
        if (float.IsNaN(value))
        {
            return 0m;
        }

        try
        {
            return DecimalConvert.FromSingle(value);
        }
        catch (OverflowException)
        {
            return value > 0f ? decimal.MaxValue : decimal.MinValue;
        }
    }

    /// <summary>True at either end of the range, where sums and products saturate.</summary>
    public static bool IsAtLimit(decimal value) => value == decimal.MaxValue || value == decimal.MinValue;
}
