using Nerivo.Engine.Scenes;

namespace Nerivo.Game.Boot;

/// <summary>
/// The start gate that first starts the social service. The service may report back from another
/// thread, so the callback only stores the hand-over; the next frame update on the main thread runs it.
/// </summary>
public sealed class AppTrackingTransparencyManagerWithSocial : Component
{
    private Action? _functionMustCallFromMainThread;

    /// <summary>The hand-over event, bound by the scene builder.</summary>
    public SceneEvent? onGameReadyToInit;

    public bool HasPendingHandOver => Volatile.Read(ref _functionMustCallFromMainThread) is not null;

    private ISocialSdk Social => World.Services.Get<ISocialSdk>();

    public void SocialInit()
    {
        if (Social.IsInitialized)
        {
            World.Log.Error("Already initialized, signal an app activation App Event");
            Social.ActivateApp();

            // Without a hand-over the player would wait on the loading screen for ever.
            MoveToGameInit();
            return;
        }

        Social.Initialize(InitCallback);
    }

    public void InitCallback()
    {
        if (!Social.IsInitialized)
        {
            World.Log.Info("Failed to Initialize the Social SDK");

            // The game needs no social service to be played: go on without it.
            MoveToGameInit();
            return;
        }

        Social.ActivateApp();
        MoveToGameInit();
    }

    public void MoveToGameInit()
    {
        if (onGameReadyToInit is { } handOver)
        {
            Volatile.Write(ref _functionMustCallFromMainThread, handOver.Invoke);
        }
    }

    public void StartATT() => MoveToGameInit();

    public void AfterATTResult()
    {
    }

    protected override void OnCreate()
    {
        // The gate that registered first in this world; worlds side by side each keep their own.
        if (World.SingleInstances.Get<AppTrackingTransparencyManagerWithSocial>() is { IsAlive: true })
        {
            World.Log.Error("Duplicate instance " + nameof(AppTrackingTransparencyManagerWithSocial));
            World.Destroy(this);
            return;
        }

        World.SingleInstances.Set(this);
        SocialInit();
    }

    protected override void OnFrame()
    {
        var pending = Interlocked.Exchange(ref _functionMustCallFromMainThread, null);
        pending?.Invoke();
    }
}
