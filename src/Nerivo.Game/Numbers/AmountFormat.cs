using System.Globalization;
using MyCurrancy;
using Nerivo.Engine.Ui;

namespace Nerivo.Game.Numbers;

/// <summary>
/// Amounts as text in the chosen notation. Below 10^4 every notation writes the whole number as the
/// standard format does (the empty text for an amount that rounds to 0); from there on the standard
/// notation takes its suffixes and the others a power of ten, with two decimals while the digits before
/// the point are one or two and one decimal from three on, halves away from zero, trailing zeros dropped.
/// A negative amount is written as its size with a minus sign. The texts use the current culture's
/// decimal separator and never group digits.
/// </summary>
public static class AmountFormat
{
    /// <summary>Where the power of ten takes over from the plain number, as the suffixes do.</summary>
    private const decimal FirstPowerAmount = 10_000m;

    private static readonly ValueFormat<decimal> StandardText = CurrancyConvertor.FormatNumberCurrency;
    private static readonly ValueFormat<decimal> ScientificText = (value, text) => Write(value, NumberNotation.Scientific, text);
    private static readonly ValueFormat<decimal> EngineeringText = (value, text) => Write(value, NumberNotation.Engineering, text);

    [ThreadStatic]
    private static TextBuffer? Scratch;

    /// <summary>The format of one notation as a delegate that stays the same, so an unchanged text is recognised.</summary>
    public static ValueFormat<decimal> For(NumberNotation notation) => notation switch
    {
        NumberNotation.Scientific => ScientificText,
        NumberNotation.Engineering => EngineeringText,
        _ => StandardText,
    };

    /// <summary>
    /// One delegate per notation, indexed by the notation's number, for a text built around an amount
    /// ("+12k/Sec"): keep the array in a static field, so each stays the same delegate.
    /// </summary>
    public static ValueFormat<decimal>[] Each(Action<decimal, NumberNotation, TextBuffer> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        var notations = Enum.GetValues<NumberNotation>();
        var formats = new ValueFormat<decimal>[notations.Length];
        foreach (var notation in notations)
        {
            formats[(int)notation] = (value, text) => write(value, notation, text);
        }

        return formats;
    }

    public static string Write(decimal value, NumberNotation notation)
    {
        var text = Scratch ??= new TextBuffer();
        text.Clear();
        Write(value, notation, text);
        return text.ToString();
    }

    /// <summary>Writes the amount in the notation at the end of <paramref name="text"/>.</summary>
    public static void Write(decimal value, NumberNotation notation, TextBuffer text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var size = Math.Abs(value);
        if (notation is not (NumberNotation.Scientific or NumberNotation.Engineering) || size < FirstPowerAmount)
        {
            CurrancyConvertor.FormatNumberCurrency(value, text);
            return;
        }

        var step = notation == NumberNotation.Engineering ? 3 : 1;
        var exponent = DigitsBeforePoint(size) - 1;
        exponent -= exponent % step;
        var mantissa = Math.Round(size / PowerOfTen(exponent), Decimals(size / PowerOfTen(exponent)), MidpointRounding.AwayFromZero);

        // Rounding up can carry into another digit (9.995e15 is 1e16, 999.95e12 is 1e15).
        if (mantissa >= PowerOfTen(step))
        {
            exponent += step;
            mantissa = Math.Round(size / PowerOfTen(exponent), Decimals(size / PowerOfTen(exponent)), MidpointRounding.AwayFromZero);
        }

        if (value < 0m)
        {
            text.Append('-');
        }

        text.Append(mantissa, Decimals(mantissa) == 1 ? "0.#" : "0.##", NumberFormatInfo.CurrentInfo)
            .Append('e')
            .Append(exponent, default, CultureInfo.InvariantCulture);
    }

    private static int Decimals(decimal mantissa) => mantissa >= 100m ? 1 : 2;

    private static int DigitsBeforePoint(decimal size)
    {
        var digits = 1;
        for (var whole = decimal.Truncate(size); whole >= 10m; whole = decimal.Truncate(whole / 10m))
        {
            digits++;
        }

        return digits;
    }

    private static decimal PowerOfTen(int exponent)
    {
        var power = 1m;
        for (var i = 0; i < exponent; i++)
        {
            power *= 10m;
        }

        return power;
    }
}
