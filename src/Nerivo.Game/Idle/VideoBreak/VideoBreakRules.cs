namespace Nerivo.Game.Idle;

/// <summary>The timing of a video break: how long it lasts, what its countdown reads and how fast the camera glides.</summary>
public static class VideoBreakRules
{
    /// <summary>Real seconds a break runs before its reward is earned.</summary>
    public const float BreakSeconds = 15f;

    /// <summary>Degrees per real second the camera glides around the tank: a half turn in one break.</summary>
    public const float GlideDegreesPerSecond = 12f;

    /// <summary>Share of their volume the background sources keep while a break shows.</summary>
    public const float DuckedVolume = 0.35f;

    /// <summary>The whole seconds the countdown shows after <paramref name="elapsed"/> real seconds: 15 at the start, 0 once earned.</summary>
    public static int SecondsLeft(float elapsed)
    {
        var left = BreakSeconds - elapsed;
        return left <= 0f ? 0 : (int)MathF.Ceiling(left);
    }

    /// <summary>How much of the break has run, from 0 to 1.</summary>
    public static float Progress(float elapsed) => Math.Clamp(elapsed / BreakSeconds, 0f, 1f);

    public static bool IsEarned(float elapsed) => elapsed >= BreakSeconds;
}
