namespace Nerivo.Engine.Services;

/// <summary>The game-analytics service, which the game only starts; starting it again does no harm.</summary>
public interface IAnalytics
{
    bool IsStarted { get; }

    /// <summary>Starts the service; a second call does nothing.</summary>
    void Start();
}
