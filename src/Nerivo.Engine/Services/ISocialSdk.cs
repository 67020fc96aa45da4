namespace Nerivo.Engine.Services;

/// <summary>The social service the game reports its start and its app events to.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the service; <paramref name="onComplete"/> may be called from another thread.</summary>
    void Initialize(Action onComplete);

    /// <summary>Tells the service that the game has become active.</summary>
    void ActivateApp();

    /// <summary>Reports one app event with its parameters, if any.</summary>
    void LogAppEvent(string name, IReadOnlyDictionary<string, string>? parameters = null);
}
