using System.Globalization;
using Nerivo.Engine.Ui;
using Nerivo.Game.Numbers;

namespace MyCurrancy;

/// <summary>
/// Display texts for amounts: the short currency format with a magnitude suffix (12.35k, 1.5B), a
/// percentage, and coins built from a small number and a magnitude. Texts use the current culture's
/// decimal separator and never group digits.
/// </summary>
public static class CurrancyConvertor
{
    /// <summary>2^96, the largest float that rounds into the decimal range.</summary>
    private const float LargestConvertibleSingle = 79228162514264337593543950336f;

    /// <summary>
    /// The first step whose threshold the amount reaches decides the divisor, the decimals and the
    /// suffix: two decimals while the quotient is below 100, one from 100 on. Sextillions carry
    /// everything above, so quotients grow past 1000 there.
    /// </summary>
    private static readonly CurrencyStep[] Steps =
    [
        new(1E23m, 1E21m, 1, "SX"),
        new(1E21m, 1E21m, 2, "SX"),
        new(1E20m, 1E18m, 1, "QU"),
        new(1E18m, 1E18m, 2, "QU"),
        new(1E17m, 1E15m, 1, "Q"),
        new(1E15m, 1E15m, 2, "Q"),
        new(1E14m, 1E12m, 1, "T"),
        new(1E12m, 1E12m, 2, "T"),
        new(1E11m, 1E9m, 1, "B"),
        new(1E9m, 1E9m, 2, "B"),
        new(1E8m, 1E6m, 1, "M"),
        new(1E6m, 1E6m, 2, "M"),
        new(1E5m, 1E3m, 1, "k"),
        new(1E4m, 1E3m, 2, "k"),
    ];

    [ThreadStatic]
    private static TextBuffer? Scratch;

    /// <summary>The currency format used throughout the game.</summary>
    public static string ToCurrencyFormat(decimal value) => FormatNumberCurrency(value);

    public static string ToCurrencyFormat(long value) => FormatNumberCurrency(value);

    public static string ToCurrencyFormat(int value) => FormatNumberCurrency(value);

    /// <summary>
    /// Below 10^4 (negative amounts included) the amount is rounded to a whole number, halves away
    /// from zero, and an amount that rounds to 0 gives the empty text; callers that want "0" test
    /// for zero first.
    /// </summary>
    public static string FormatNumberCurrency(decimal value)
    {
        var text = Scratch ??= new TextBuffer();
        text.Clear();
        FormatNumberCurrency(value, text);
        return text.ToString();
    }

    /// <summary>Writes the currency format of <paramref name="value"/> at the end of <paramref name="text"/>.</summary>
    public static void FormatNumberCurrency(decimal value, TextBuffer text)
    {
        ArgumentNullException.ThrowIfNull(text);
        NumberFormatInfo format = NumberFormatInfo.CurrentInfo;
        foreach (CurrencyStep step in Steps)
        {
            if (value >= step.Threshold)
            {
                // Exact: an amount of at least the divisor has too few decimals to need rounding.
                decimal quotient = value / step.Divisor;
                WriteRounded(quotient, step.Decimals, format, text);
                text.Append(step.Suffix);
                return;
            }
        }

        decimal whole = Math.Round(value, 0, MidpointRounding.AwayFromZero);
        if (whole != 0m)
        {
            WriteRounded(whole, 0, format, text);
        }
    }

    /// <summary>The number with at most two decimals, halves away from zero, then "%"; the number is not scaled.</summary>
    public static string ToPercentage(decimal value)
    {
        var text = Scratch ??= new TextBuffer();
        text.Clear();
        WriteRounded(value, 2, NumberFormatInfo.CurrentInfo, text);
        return text.Append('%').ToString();
    }

    public static string ToPercentage(int value) => ToPercentage((decimal)value);

    public static string ToPercentage(long value) => ToPercentage((decimal)value);

    /// <summary>
    /// The float enters as a decimal (7 significant digits) like every tuning value; NaN, the
    /// infinities and floats beyond the decimal range have no such value and are written as the
    /// float itself rather than failing a display.
    /// </summary>
    public static string ToPercentage(float value)
    {
        if (float.IsFinite(value) && MathF.Abs(value) <= LargestConvertibleSingle)
        {
            return ToPercentage(DecimalConvert.FromSingle(value));
        }

        return string.Concat(value.ToString("0.##", NumberFormatInfo.CurrentInfo), "%");
    }

    /// <summary>
    /// A coin of <paramref name="value"/> (widened to a double, so 0.1f becomes 0.100000001490116)
    /// times the magnitude. From <see cref="CurrancyDigits.NONILLION"/> on the multiplier lies beyond
    /// the decimal range; <see cref="CurrancyDigits.ONE"/> and unknown magnitudes leave the value as is.
    /// </summary>
    /// <exception cref="OverflowException">The multiplier or the product lies beyond the decimal range.</exception>
    public static Coin CurrancyFrom(CurrancyDigits digits, float value)
    {
        var coin = new Coin((double)value);
        switch (digits)
        {
            case CurrancyDigits.TEN:
                coin.Multiplay(10);
                break;
            case CurrancyDigits.HUNDRED:
                coin.Multiplay(100);
                break;
            case CurrancyDigits.THOUSAND:
                coin.Multiplay(1000);
                break;
            case >= CurrancyDigits.MILLION and <= CurrancyDigits.VIGINTILLION:
                coin.Multiplay(FloatMultiplier(digits));
                break;
        }

        return coin;
    }

    private static float FloatMultiplier(CurrancyDigits digits) => digits switch
    {
        CurrancyDigits.MILLION => 1e6f,
        CurrancyDigits.BILLION => 1e9f,
        CurrancyDigits.TRILLION => 1e12f,
        CurrancyDigits.QUADRILLION => 1e15f,
        CurrancyDigits.QUINTILLION => 1e18f,
        CurrancyDigits.SEXTILLION => 1e21f,
        CurrancyDigits.SEPTILLION => 1e24f,
        CurrancyDigits.OCTILLION => 1e27f,
        CurrancyDigits.NONILLION => 1e30f,
        CurrancyDigits.DECILLION => 1e33f,
        CurrancyDigits.UNDECILLION => 1e36f,
        _ => float.PositiveInfinity,
    };

    /// <summary>Rounds halves away from zero, then drops trailing zeros and a separator left bare.</summary>
    private static void WriteRounded(decimal value, int decimals, NumberFormatInfo format, TextBuffer text)
    {
        decimal rounded = Math.Round(value, decimals, MidpointRounding.AwayFromZero);
        text.Append(rounded, decimals switch { 0 => "0", 1 => "0.#", _ => "0.##" }, format);
    }

    private readonly record struct CurrencyStep(decimal Threshold, decimal Divisor, int Decimals, string Suffix);
}
