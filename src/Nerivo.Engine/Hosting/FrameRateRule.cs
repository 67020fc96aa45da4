namespace Nerivo.Engine.Hosting;

/// <summary>
/// How often a desktop window draws. Visible, it draws at most <see cref="Visible"/> frames a second;
/// in the background (without focus) and untouched for <see cref="UntouchedSeconds"/>, at
/// <see cref="Background"/>; minimised, not at all. The game steps by the time that passed, so the rate
/// changes how smooth it looks, never what it earns.
/// </summary>
public static class FrameRateRule
{
    public const int Visible = 60;

    public const int Background = 10;

    /// <summary>How long an unfocused window must go untouched before it drops to the background rate.</summary>
    public const double UntouchedSeconds = 5.0;

    /// <summary>Frames a second for the window's state; 0 while minimised.</summary>
    public static int For(bool minimised, bool focused, double secondsSinceTouched) =>
        minimised ? 0 : !focused && secondsSinceTouched >= UntouchedSeconds ? Background : Visible;
}
