namespace Nerivo.Engine.Scenes;

/// <summary>
/// The single instances of one world, by class: what a game keeps of its managers and gates so that
/// each world finds its own. Worlds run side by side (tests, previews), so this state is never static.
/// </summary>
public sealed class SingleInstanceTable
{
    private readonly Lock _lock = new();
    private readonly Dictionary<Type, Component?> _instances = new();
    private readonly HashSet<Type> _reported = new();

    /// <summary>The kept instance of class T, alive or not, or null when none was kept.</summary>
    public T? Get<T>()
        where T : Component
    {
        lock (_lock)
        {
            return _instances.TryGetValue(typeof(T), out var kept) ? (T?)kept : null;
        }
    }

    public void Set<T>(T? instance)
        where T : Component
    {
        lock (_lock)
        {
            _instances[typeof(T)] = instance;
        }
    }

    /// <summary>True the first time it is asked for class T, so a fault about T is told once per world.</summary>
    public bool FirstReport<T>()
        where T : Component
    {
        lock (_lock)
        {
            return _reported.Add(typeof(T));
        }
    }
}
