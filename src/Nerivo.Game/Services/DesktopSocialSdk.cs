using Nerivo.Engine.Logging;

namespace Nerivo.Game.Services;

/// <summary>
/// The desktop's social service: there is no account to reach, so it initialises on a worker thread
/// (as a network service would, calling back from there) and writes each app event to the log.
/// </summary>
public sealed class DesktopSocialSdk : ISocialSdk
{
    private readonly GameLog _log;
    private volatile bool _initialized;

    public DesktopSocialSdk(GameLog log)
    {
        _log = log;
    }

    public bool IsInitialized => _initialized;

    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        ThreadPool.QueueUserWorkItem(_ =>
        {
            _initialized = true;
            onComplete();
        });
    }

    public void ActivateApp() => _log.Info("Social: app activated");

    public void LogAppEvent(string name, IReadOnlyDictionary<string, object>? parameters = null)
    {
        var details = parameters is null || parameters.Count == 0
            ? ""
            : " " + string.Join(", ", parameters.Select(p => $"{p.Key}={p.Value}"));
        _log.Info($"Social event: {name}{details}");
    }
}
