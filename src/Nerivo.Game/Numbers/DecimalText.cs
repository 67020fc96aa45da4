using System.Globalization;

namespace Nerivo.Game.Numbers;

/// <summary>
/// The general text form of a decimal, the form every stored amount is written in: an optional
/// negative sign, the integer digits and, when the scale is positive, the decimal separator followed
/// by exactly scale digits (so 1.50 keeps both fraction digits). No group separators, no exponent.
/// Both directions default to the current culture; the saved state passes the culture it records.
/// </summary>
public static class DecimalText
{
    /// <summary>
    /// Only what the written form can contain. Accepting group separators would let a text written
    /// under one culture read as a different number under another ("1.5" as 15 where "." groups),
    /// so such texts are refused instead.
    /// </summary>
    public const NumberStyles Styles = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;

    public static string Write(decimal value, IFormatProvider? provider = null) =>
        value.ToString(provider ?? CultureInfo.CurrentCulture);

    /// <summary>Writes the general text into <paramref name="destination"/>; false when it does not fit.</summary>
    public static bool TryWrite(decimal value, Span<char> destination, out int written, IFormatProvider? provider = null) =>
        value.TryFormat(destination, out written, default, provider ?? CultureInfo.CurrentCulture);

    /// <summary>Reads a general text; the value keeps the scale written in the text.</summary>
    /// <exception cref="FormatException">The text is not a number in the general form.</exception>
    /// <exception cref="OverflowException">The number lies beyond the decimal range.</exception>
    public static decimal Read(string text, IFormatProvider? provider = null) =>
        decimal.Parse(text, Styles, provider ?? CultureInfo.CurrentCulture);

    /// <summary>As <see cref="Read"/>, but a missing or unreadable text gives false and 0.</summary>
    public static bool TryRead(string? text, IFormatProvider? provider, out decimal value) =>
        decimal.TryParse(text, Styles, provider ?? CultureInfo.CurrentCulture, out value);

    /// <inheritdoc cref="TryRead(string?, IFormatProvider?, out decimal)"/>
    public static bool TryRead(ReadOnlySpan<char> text, IFormatProvider? provider, out decimal value) =>
        decimal.TryParse(text, Styles, provider ?? CultureInfo.CurrentCulture, out value);

    /// <inheritdoc cref="TryRead(string?, IFormatProvider?, out decimal)"/>
    public static bool TryRead(string? text, out decimal value) => TryRead(text, null, out value);
}
