using Nerivo.Engine.Scenes;

namespace Nerivo.Game.Services;

/// <summary>Starts the game-analytics service from whatever scene it is placed in; a second start does no harm.</summary>
public sealed class AnalyticsIntegration : Component
{
    protected override void OnFirstFrame() => World.Services.TryGet<IAnalytics>()?.Start();
}
