namespace Nerivo.Engine.Services;

/// <summary>
/// The game's full-window break that the desktop shows in place of a video. It reports what happens to
/// it (opened, started, rewarded, ended, closed) back through <see cref="DesktopRewardedVideo.Report"/>.
/// </summary>
public interface IVideoBreak
{
    /// <summary>Opens a break for <paramref name="placement"/> (a break already showing starts again for it); false when it cannot show now.</summary>
    bool Open(string placement);
}
