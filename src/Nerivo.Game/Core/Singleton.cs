using Nerivo.Engine.Scenes;

namespace Nerivo.Game.Core;

/// <summary>
/// Base of every manager of the game scene. <see cref="Instance"/> finds the manager in the open scenes
/// on first use and caches it; a cached manager that has been destroyed (a scene reload) counts as
/// absent, so the next use finds the new one. The lookup never creates a manager.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    private const string DuplicateLine =
        "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.";

    private static readonly Lock _lock = new();
    private static T? _instance;

    /// <summary>The saved state every persisted property reads and writes.</summary>
    protected SavedState Saved => World.Services.Get<SavedState>();

    public static T? Instance
    {
        get
        {
            lock (_lock)
            {
                var world = World.Current;
                if (_instance is null || !_instance.IsAlive || !ReferenceEquals(_instance.World, world))
                {
                    _instance = world?.FindFirst<T>();
                    if (world is not null && world.Count<T>() >= 2)
                    {
                        world.Log.Error(DuplicateLine);
                    }
                }

                return _instance;
            }
        }

        set
        {
            lock (_lock)
            {
                _instance = value;
            }
        }
    }
}
