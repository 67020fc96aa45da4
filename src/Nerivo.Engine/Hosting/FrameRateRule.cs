namespace Nerivo.Engine.Hosting;

/// <summary>
/// How often a desktop window draws. Visible, it draws at most <see cref="Visible"/> frames a second. In
/// the background (without focus) and untouched for <see cref="UntouchedSeconds"/>, it draws at most
/// <see cref="Background"/>, and where frames are dear (a software renderer, a busy machine) fewer still,
/// so that frames take no more than <see cref="BackgroundWorkShare"/> of the time, but at least one a
/// second (<see cref="LongestBackgroundFrameSeconds"/>). Minimised, it does not draw at all. The game steps by the time that passed, so the rate changes how smooth it
/// looks, never what it earns.
/// </summary>
public static class FrameRateRule
{
    public const int Visible = 60;

    public const int Background = 10;

    /// <summary>How long an unfocused window must go untouched before it drops to the background rate.</summary>
    public const double UntouchedSeconds = 5.0;

    /// <summary>The most of its time a background window spends making frames.</summary>
    public const double BackgroundWorkShare = 0.15;

    /// <summary>The longest a background window waits between two frames.</summary>
    public const double LongestBackgroundFrameSeconds = 1.0;

    public static bool IsBackground(bool focused, double secondsSinceTouched) =>
        !focused && secondsSinceTouched >= UntouchedSeconds;

    /// <summary>The time from the start of one frame to the start of the next.</summary>
    /// <param name="frameWorkSeconds">What a frame takes to step and draw, on average.</param>
    public static double FrameSeconds(bool focused, double secondsSinceTouched, double frameWorkSeconds) =>
        IsBackground(focused, secondsSinceTouched)
            ? Math.Clamp(frameWorkSeconds / BackgroundWorkShare, 1.0 / Background, LongestBackgroundFrameSeconds)
            : 1.0 / Visible;
}
