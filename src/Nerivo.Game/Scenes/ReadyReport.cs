using System.Globalization;
using Nerivo.Engine.Scenes;

namespace Nerivo.Game.Scenes;

/// <summary>Writes one line to the log when the game scene shows its first frame: how long the start took, for anyone looking into a slow start.</summary>
public sealed class ReadyReport : Component
{
    protected override void OnFirstFrame() =>
        World.Log.Info(string.Create(CultureInfo.InvariantCulture, $"The game scene is up, {World.Clock.RealTime:0.000} s after the start."));
}
