/*
 * Stands in for the social service in the start gate tests: Initialize only stores the callback,
 * and a test later finishes the start with the outcome it picks, while activations and event names
 * are recorded for assertions.
 */
using Nerivo.Engine.Services;

namespace Nerivo.Game.Tests.Boot;

/// <summary>A social service whose initialisation the test finishes, from whichever thread it likes.</summary>
internal sealed class FakeSocialSdk : ISocialSdk
{
    public bool IsInitialized { get; set; }

    public Action? PendingCallback { get; private set; }

    public int Activations { get; private set; }

    public List<string> Events { get; } = new();

    public void Initialize(Action onComplete) => PendingCallback = onComplete;

    public void ActivateApp() => Activations++;

    public void LogAppEvent(string name, IReadOnlyDictionary<string, string>? parameters = null) => Events.Add(name);

    public void CompleteOnAnotherThread(bool succeeded)
    {
        var thread = new Thread(() =>
        {
            // Set before the callback runs, so the callback already sees the outcome.
            IsInitialized = succeeded;
            PendingCallback!();
        });
        thread.Start();
        // Waiting here lets the test assert right after the call.
        thread.Join();
    }
}
