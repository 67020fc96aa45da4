using Nerivo.Engine.Scenes;

namespace Nerivo.Game.Boot;

/// <summary>The plain start gate: hands over to the loading screen on its first frame.</summary>
public sealed class AppTrackingTransparencyManager : Component
{
    private Action? _functionMustCallFromMainThread;

    /// <summary>The hand-over event, bound by the scene builder.</summary>
    public SceneEvent? onGameReadyToInit;

    public bool HasPendingHandOver => Volatile.Read(ref _functionMustCallFromMainThread) is not null;

    public void MoveToGameInit()
    {
        if (onGameReadyToInit is { } handOver)
        {
            Volatile.Write(ref _functionMustCallFromMainThread, handOver.Invoke);
        }
    }

    protected override void OnCreate()
    {
        // The gate that registered first in this world; worlds side by side each keep their own.
        if (World.SingleInstances.Get<AppTrackingTransparencyManager>() is { IsAlive: true })
        {
            World.Destroy(this);
            return;
        }

        World.SingleInstances.Set(this);
    }

    protected override void OnFirstFrame() => MoveToGameInit();

    protected override void OnFrame()
    {
        var pending = Interlocked.Exchange(ref _functionMustCallFromMainThread, null);
        pending?.Invoke();
    }
}
