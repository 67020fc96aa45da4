using Nerivo.Engine.Scenes;

namespace Nerivo.Game.Core;

/// <summary>
/// Base of every manager of the game scene. A manager is reached through the world that owns it,
/// <c>World.Single&lt;T&gt;()</c>: the first lookup finds it in the open scenes and the world keeps it;
/// a kept manager that has been destroyed (a scene reload) counts as absent, so the next lookup finds
/// the new one. The lookup never creates a manager. Nothing here is kept per process, so worlds side by
/// side (tests, previews) each find their own.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    private const string DuplicateLine =
        "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.";

    // One lock per manager class, so two lookups of one class never search at the same time.
    private static readonly Lock InstanceLock = new();

    /// <summary>The saved state every persisted property reads and writes.</summary>
    protected SavedState Saved => World.Services.Get<SavedState>();

    /// <summary>
    /// The error line of a lookup that finds no manager: every manager is required in the game scene,
    /// so a missing one is a fault of the scene, told once per world rather than passed over in silence.
    /// </summary>
    private static string MissingLine => "[Singleton] There is no " + typeof(T).Name + " in the scene.";

    internal static T? Find(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        lock (InstanceLock)
        {
            var instances = world.SingleInstances;
            var kept = instances.Get<T>();
            if (kept is not null && kept.IsAlive)
            {
                return kept;
            }

            kept = world.FindFirst<T>();
            instances.Set(kept);
            if (world.Count<T>() >= 2)
            {
                world.Log.Error(DuplicateLine);
            }

            if (kept is null && instances.FirstReport<T>())
            {
                world.Log.Error(MissingLine);
            }

            return kept;
        }
    }

    internal static void Replace(World world, T? instance)
    {
        ArgumentNullException.ThrowIfNull(world);
        lock (InstanceLock)
        {
            world.SingleInstances.Set(instance);
        }
    }
}
