/*
 * Holds an object's components and its own active flag, while its Transform holds the links to
 * parent and children. Searches walk those links and match components by type, passing over dead
 * ones. Whether the object is really active is worked out on demand from the flags up the parent
 * chain, so nothing is cached that could go stale. Changes that matter to running components, such
 * as attaching one or switching activity, are reported to the World, which the silent variants
 * used for copying leave out.
 */
namespace Nerivo.Engine.Scenes;

/// <summary>A named object in a scene, with a transform, children and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal SceneObject(World world, string name, Scene? scene)
    {
        World = world;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    public World World { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene the object belongs to; its root's scene.</summary>
    public Scene? Scene { get; private set; }

    public bool IsAlive { get; internal set; } = true;

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when the object and every parent are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            // The walk starts at this object, so its own flag counts too: an active child of an
            // inactive parent gives false.
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.Owner._activeSelf)
                {
                    return false;
                }
            }

            return IsAlive;
        }
    }

    public SceneObject? Parent => Transform.Parent?.Owner;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Names from the root to this object, joined by "/".</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        // Must be read before the flag changes, since the later comparison needs the old state.
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        OnHierarchyActiveMaybeChanged(wasActive);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component built by the caller (for components whose constructor takes arguments).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i].IsAlive && _components[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, so a caller reusing a list must empty it first.
    /// </summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i].IsAlive && _components[i] is T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of class T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // The test looks at parents too, so a search started below an inactive parent finds
        // nothing unless includeInactive is set.
        if (!IsAlive || (!includeInactive && !ActiveInHierarchy))
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        // Each child searches its whole subtree before the next sibling is tried, so a deep match
        // under the first child beats a shallow one under the second.
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        // An inactive object ends the search for its whole branch, as everything below it is
        // inactive as well.
        if (!IsAlive || (!includeInactive && !ActiveInHierarchy))
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.Owner.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts with this object itself and ignores active flags, so a component on an inactive
        // parent is still found.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Owner.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The descendant at a "/"-separated path of names, or null.</summary>
    public SceneObject? Find(string path) => Transform.Find(path)?.Owner;

    public override string ToString() => Path;

    internal void Attach(Component component)
    {
        if (!IsAlive)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }

        // The owner is set before the world hears of the component, because Component.World and
        // Transform are reached through it.
        component.SceneObject = this;
        _components.Add(component);
        World.OnComponentAdded(component);
    }

    /// <summary>Adds a component without telling the world yet (instantiating a copy).</summary>
    internal void AttachSilently(Component component)
    {
        component.SceneObject = this;
        _components.Add(component);
    }

    /// <summary>
    /// Changes the flag without telling the world, so no enable or disable calls follow from it.
    /// </summary>
    internal void SetActiveSilently(bool active) => _activeSelf = active;

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>
    /// Recurses so that each descendant keeps the same scene as its root; the scenes' root lists
    /// are not touched here.
    /// </summary>
    internal void MoveToScene(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.Owner.MoveToScene(scene);
        }
    }

    internal void PlaceAsRoot(Scene? scene)
    {
        MoveToScene(scene);
        // Only adds to the new scene's list; leaving an earlier scene's list is up to the caller.
        // A null scene gets no entry.
        scene?.AddRoot(this);
    }

    /// <summary>
    /// Expects the activity from before the change. With a parent inactive, SetActive(true) gives
    /// false before and after, so the world is not told; it hears of it only when the effective
    /// state flips.
    /// </summary>
    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            World.OnActiveChanged(this, isActive);
        }
    }
}
