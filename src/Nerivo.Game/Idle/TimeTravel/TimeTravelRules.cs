using System.Globalization;
using MyCurrancy;
using Nerivo.Game.Numbers;

namespace Nerivo.Game.Idle;

/// <summary>The arithmetic and texts of a time travel: the spin of the emblem, the payout and what is announced.</summary>
public static class TimeTravelRules
{
    /// <summary>Seconds the emblem spins before the payout.</summary>
    public const float SpinSeconds = 3f;

    /// <summary>Spin rate at the start, in degrees per second.</summary>
    public const float StartSpeed = 720f;

    /// <summary>Degrees per second the spin gains every second.</summary>
    public const float SpeedGain = 200f;

    /// <summary>Spin rate left once a travel is paid.</summary>
    public const float RestSpeed = 360f;

    /// <summary>The production of <paramref name="seconds"/> at <paramref name="cellsPerSecond"/> (the seconds kept to 7 significant digits).</summary>
    public static decimal Earned(decimal cellsPerSecond, float seconds) => cellsPerSecond * DecimalConvert.FromSingle(seconds);

    public static string TravelledText(float seconds) =>
        "You Time Travelled <color=#2eea98>" + seconds.ToString(CultureInfo.InvariantCulture) + " sec</color> and...";

    public static string EarnedText(decimal earned, NumberNotation notation = NumberNotation.Standard) => "You Earned\n" + AmountFormat.Write(earned, notation);
}
