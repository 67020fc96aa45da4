using System.Globalization;
using Nerivo.Engine.Hosting;
using Nerivo.Engine.Scenes;

namespace Nerivo.Game.Scenes;

/// <summary>
/// Writes one line to the log when the game scene shows its first frame: how long the start took, for
/// anyone looking into a slow start. With <see cref="LaunchOptions.QuitWhenUp"/> the game then quits,
/// so a start can be timed from outside.
/// </summary>
public sealed class ReadyReport : Component
{
    protected override void OnFirstFrame()
    {
        World.Log.Info(string.Create(CultureInfo.InvariantCulture, $"The game scene is up, {World.Clock.RealTime:0.000} s after the start."));
        if (World.Services.TryGet<LaunchOptions>()?.QuitWhenUp == true)
        {
            World.RequestQuit();
        }
    }
}
