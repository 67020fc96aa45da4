namespace Nerivo.Game.Idle.Statistics;

/// <summary>A logarithmic value axis from 10^<see cref="Low"/> to 10^<see cref="High"/>, whole decades.</summary>
public readonly record struct LogAxis(int Low, int High)
{
    /// <summary>The smallest axis over the positive values; values of 0 or less sit at its foot.</summary>
    public static LogAxis For(ReadOnlySpan<double> values)
    {
        var min = double.PositiveInfinity;
        var max = double.NegativeInfinity;
        foreach (var value in values)
        {
            if (value > 0 && double.IsFinite(value))
            {
                min = Math.Min(min, value);
                max = Math.Max(max, value);
            }
        }

        if (double.IsPositiveInfinity(min))
        {
            return new LogAxis(0, 1);
        }

        var low = (int)Math.Floor(Math.Log10(min));
        var high = (int)Math.Ceiling(Math.Log10(max));
        return new LogAxis(low, Math.Max(high, low + 1));
    }

    /// <summary>Where a value lies between the foot (0) and the top (1).</summary>
    public float Fraction(double value) =>
        value <= 0 || !double.IsFinite(value) ? 0f : (float)Math.Clamp((Math.Log10(value) - Low) / (High - Low), 0, 1);

    /// <summary>Every how many decades a grid line goes, so there are at most <paramref name="lines"/> besides the foot.</summary>
    public int DecadeStep(int lines) => Math.Max(1, (int)Math.Ceiling((High - Low) / (double)Math.Max(1, lines)));
}
