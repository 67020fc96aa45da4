/*
 * Renders simulated play logs into one image and saves it, stacking a fixed-height panel for each
 * log from top to bottom. Write delegates to Draw, which sizes the canvas and calls DrawPanel with
 * each panel's vertical offset. DrawPanel first scans the samples for their value range, then
 * builds two local mapping functions, seconds to x and amount to y, which the grid, unlock marks
 * and curves share. Painting order matters, since later strokes cover earlier ones. No state is
 * kept between calls.
 */
using System.Globalization;
using MyCurrancy;
using Nerivo.Engine.Rendering;

namespace Nerivo.Balance;

/// <summary>
/// The timeline as a picture: one panel per player, the balance and the production per second on a
/// logarithmic scale over time (hours for a run of up to three days, days beyond), and a dashed
/// mark with the species' number at each unlock.
/// </summary>
public static class TimelinePlot
{
    public const int Width = 1600;
    public const int PanelHeight = 480;

    /// <summary>
    /// Margins in pixels around the plot area of a panel. Left has to fit the right-aligned amount
    /// labels, and Top the title, the legend and unlock numbers reaching 34 pixels above the plot.
    /// </summary>
    private const int Left = 120;
    private const int Right = 40;
    private const int Top = 84;
    private const int Bottom = 56;

    public static readonly Color Background = Color.FromBytes(16, 28, 44);
    public static readonly Color Grid = Color.FromBytes(48, 66, 90);
    public static readonly Color Label = Color.FromBytes(200, 214, 230);
    public static readonly Color Unlock = Color.FromBytes(150, 160, 175);
    public static readonly Color CellsLine = Color.FromBytes(255, 170, 60);
    public static readonly Color ProductionLine = Color.FromBytes(80, 210, 240);

    public static void Write(string path, IReadOnlyList<PlayLog> logs)
    {
        ArgumentNullException.ThrowIfNull(logs);
        Draw(logs).Save(path);
    }

    public static PixelCanvas Draw(IReadOnlyList<PlayLog> logs)
    {
        ArgumentNullException.ThrowIfNull(logs);
        // An empty list still gets the height of one panel, so the result is a blank picture
        // rather than a canvas of zero height.
        var canvas = new PixelCanvas(Width, PanelHeight * Math.Max(1, logs.Count), Background);
        for (var i = 0; i < logs.Count; i++)
        {
            DrawPanel(canvas, logs[i], i * PanelHeight);
        }

        return canvas;
    }

    private static void DrawPanel(PixelCanvas canvas, PlayLog log, int top)
    {
        var samples = log.Samples;
        // At least one second, because X divides by this value.
        var end = Math.Max(log.EndSeconds, 1d);
        var inDays = end > 3 * 86400d;
        var unit = inDays ? 86400d : 3600d;
        var plotTop = top + Top;
        var plotBottom = top + PanelHeight - Bottom;
        var plotRight = Width - Right;
        // The infinities mean "no positive value seen yet". Zero and negative amounts are left
        // out, having no logarithm.
        var low = double.PositiveInfinity;
        var high = double.NegativeInfinity;
        foreach (var s in samples)
        {
            foreach (var v in new[] { (double)s.Cells, (double)s.Production })
            {
                if (v > 0)
                {
                    low = Math.Min(low, v);
                    high = Math.Max(high, v);
                }
            }
        }

        // Rounds the range outwards to whole powers of ten: amounts from 3 to 45,000 give decades
        // 0 to 5. The upper bound stays at least one above the lower, so a flat series at 100
        // spans 2 to 3 and Y never divides by zero.
        var lowDecade = double.IsInfinity(low) ? 0 : (int)Math.Floor(Math.Log10(low));
        var highDecade = double.IsInfinity(high) ? 1 : Math.Max(lowDecade + 1, (int)Math.Ceiling(Math.Log10(high)));
        double X(double seconds) => Left + ((plotRight - Left) * Math.Clamp(seconds / end, 0, 1));
        // Pixel rows grow downwards, so larger amounts are subtracted from the bottom edge.
        // Amounts without a logarithm sit on that edge.
        double Y(double value) => value <= 0 ? plotBottom : plotBottom - ((plotBottom - plotTop) * Math.Clamp((Math.Log10(value) - lowDecade) / (highDecade - lowDecade), 0, 1));

        var title = $"{log.Rules.Name} player: cells and cells/s (log scale) over {(inDays ? "days" : "hours")}";
        canvas.Text(Left, top + 16, title, Label, 3);

        // Thins the horizontal lines on tall ranges: 30 decades give a step of 3, hence 11 lines.
        var decadeStep = Math.Max(1, (int)Math.Ceiling((highDecade - lowDecade) / 12d));
        for (var d = lowDecade; d <= highDecade; d += decadeStep)
        {
            var y = (int)Math.Round(Y(Math.Pow(10, d)));
            canvas.Fill(Left, y, plotRight - Left, 1, Grid);
            var text = Decade(d);
            canvas.Text(Left - 10 - PixelFont.Measure(text, 2), y - 7, text, Label);
        }

        var span = end / unit;
        var step = NiceStep(span / 12d);
        // The small tolerance keeps the last line when repeated addition drifts slightly past the
        // span. A 50-hour run has a rough step of 4.17, rounded up to 5, giving lines at 0, 5 and
        // so on to 50.
        for (var t = 0d; t <= span + 1e-9; t += step)
        {
            var x = (int)Math.Round(X(t * unit));
            canvas.Fill(x, plotTop, 1, plotBottom - plotTop, Grid);
            var text = string.Create(CultureInfo.InvariantCulture, $"{t:0.##}{(inDays ? "d" : "h")}");
            canvas.Text(x - (PixelFont.Measure(text, 2) / 2), plotBottom + 12, text, Label);
        }

        foreach (var species in log.Species)
        {
            // Species with no unlock time, or unlocked at second zero, get no mark.
            if (species.UnlockedAt is { } at && at > 0)
            {
                var x = (int)Math.Round(X(at));
                canvas.DashedVertical(x, plotTop, plotBottom, Unlock);
                var number = species.Index.ToString(CultureInfo.InvariantCulture);
                // Even and odd indices use different heights, so neighbouring numbers stay
                // readable when their unlocks fall close together.
                canvas.Text(x - (PixelFont.Measure(number, 2) / 2), plotTop - (species.Index % 2 == 0 ? 18 : 34), number, Unlock);
            }
        }

        // Drawn after the grid and unlock marks so the curves lie on top; production covers cells
        // where they meet, and the axes then cover both.
        Series(canvas, samples, X, Y, static s => (double)s.Cells, CellsLine);
        Series(canvas, samples, X, Y, static s => (double)s.Production, ProductionLine);
        canvas.Fill(Left, plotBottom, plotRight - Left, 2, Label);
        canvas.Fill(Left - 2, plotTop, 2, plotBottom - plotTop + 2, Label);

        var legendX = plotRight - 420;
        canvas.Fill(legendX, top + 22, 30, 4, CellsLine);
        canvas.Text(legendX + 40, top + 18, "cells", Label);
        canvas.Fill(legendX + 130, top + 22, 30, 4, ProductionLine);
        canvas.Text(legendX + 170, top + 18, "cells/s", Label);
        canvas.DashedVertical(legendX + 290, top + 14, top + 32, Unlock);
        canvas.Text(legendX + 300, top + 18, "unlock", Label);
    }

    private static void Series(PixelCanvas canvas, IReadOnlyList<PlaySample> samples, Func<double, double> x, Func<double, double> y, Func<PlaySample, double> value, Color color)
    {
        // Each segment joins a sample to its predecessor, so fewer than two samples draw nothing.
        for (var i = 1; i < samples.Count; i++)
        {
            canvas.Line(x(samples[i - 1].Seconds), y(value(samples[i - 1])), x(samples[i].Seconds), y(value(samples[i])), color, 2);
        }
    }

    /// <summary>10 to the power <paramref name="decade"/> as the game writes amounts ("1k", "10M"), or as "1E30" beyond what it counts.</summary>
    private static string Decade(int decade) =>
        decade is >= 0 and <= 28 ? CurrancyConvertor.ToCurrencyFormat(DecimalPower(decade)) : $"1E{decade}";

    /// <summary>
    /// Multiplies in decimal to keep the power exact. The argument must not exceed 28, since 10^29
    /// overflows decimal; Decade checks this before calling.
    /// </summary>
    private static decimal DecimalPower(int decade)
    {
        var value = 1m;
        for (var i = 0; i < decade; i++)
        {
            value *= 10m;
        }

        return value;
    }

    /// <summary>The smallest of 1, 2, 5 × 10^k at least <paramref name="rough"/>.</summary>
    private static double NiceStep(double rough)
    {
        if (rough <= 0)
        {
            return 1;
        }

        // The power of ten at or below the rough step. For 0.3 it is 0.1, and the candidates 0.1
        // and 0.2 fail before 0.5 is returned; for 7 only the factor 10 is large enough.
        var power = Math.Pow(10, Math.Floor(Math.Log10(rough)));
        foreach (var m in new[] { 1d, 2d, 5d, 10d })
        {
            if (m * power >= rough)
            {
                return m * power;
            }
        }

        return 10 * power;
    }
}
