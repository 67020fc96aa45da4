namespace Nerivo.Game.Services;

/// <summary>The social service the game reports its start and its app events to.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the service; <paramref name="onComplete"/> may be called from another thread.</summary>
    void Initialize(Action onComplete);

    void ActivateApp();

    void LogAppEvent(string name, IReadOnlyDictionary<string, object>? parameters = null);
}
