using System.Globalization;

namespace Nerivo.Engine.Hosting;

/// <summary>
/// Where the window was and how: its position and size as a plain window (kept while it is maximised
/// or fullscreen, so it comes back to them), and whether it was maximised or fullscreen.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Maximised, bool Fullscreen)
{
    private static readonly string[] Names = ["x", "y", "width", "height", "maximised", "fullscreen"];

    /// <summary>The placement as the lines of its file: "name=value", one a line.</summary>
    public string ToText() => string.Create(
        CultureInfo.InvariantCulture,
        $"x={X}\ny={Y}\nwidth={Width}\nheight={Height}\nmaximised={(Maximised ? 1 : 0)}\nfullscreen={(Fullscreen ? 1 : 0)}\n");

    /// <summary>The placement in <paramref name="text"/>, or null when a value is missing or not a number: then the window opens as new.</summary>
    public static WindowPlacement? Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var values = new int?[Names.Length];
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var equals = line.IndexOf('=', StringComparison.Ordinal);
            var at = equals < 0 ? -1 : Array.IndexOf(Names, line[..equals].Trim());
            if (at < 0 || !int.TryParse(line[(equals + 1)..].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            {
                return null;
            }

            values[at] = value;
        }

        foreach (var value in values)
        {
            if (value is null)
            {
                return null;
            }
        }

        return new WindowPlacement(values[0]!.Value, values[1]!.Value, values[2]!.Value, values[3]!.Value, values[4] == 1, values[5] == 1);
    }

    /// <summary>
    /// The placement fitted to the monitors there are now. A window whose top middle (where it is
    /// grabbed) lies on no monitor (one that has gone) comes back centred on the primary one; a window
    /// larger than its monitor shrinks to it; one hanging over an edge is pulled in. Without any
    /// monitor known the placement stays, with at least the least size.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<ScreenArea> monitors, int minWidth, int minHeight)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        var width = Math.Max(Width, minWidth);
        var height = Math.Max(Height, minHeight);
        if (monitors.Count == 0)
        {
            return this with { Width = width, Height = height };
        }

        ScreenArea? home = null;
        for (var i = 0; i < monitors.Count && home is null; i++)
        {
            if (monitors[i].Contains(X + (width / 2), Y + Math.Min(16, height / 2)))
            {
                home = monitors[i];
            }
        }

        var monitor = home ?? monitors[0];
        width = Math.Clamp(width, Math.Min(minWidth, monitor.Width), Math.Max(monitor.Width, 1));
        height = Math.Clamp(height, Math.Min(minHeight, monitor.Height), Math.Max(monitor.Height, 1));
        var x = home is null ? monitor.X + ((monitor.Width - width) / 2) : Math.Clamp(X, monitor.X, monitor.X + monitor.Width - width);
        var y = home is null ? monitor.Y + ((monitor.Height - height) / 2) : Math.Clamp(Y, monitor.Y, monitor.Y + monitor.Height - height);
        return this with { X = x, Y = y, Width = width, Height = height };
    }
}
