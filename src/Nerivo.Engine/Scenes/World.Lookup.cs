/*
 * Finds components by class and objects by name. Each search goes through _openScenes in order and
 * then _keptScene, so a match in an open scene comes before a kept one; the private overloads walk
 * one scene from its roots. Nothing is cached, so the cost of a call grows with the number of
 * objects. A prepared scene is absent from _openScenes once built, and so is not searched until it
 * is loaded.
 */
namespace Nerivo.Engine.Scenes;

public sealed partial class World
{
    /// <summary>The first live component of class T on an active object in the open scenes, or null.</summary>
    public T? FindFirst<T>()
        where T : class
    {
        for (var i = 0; i < _openScenes.Count; i++)
        {
            var found = FindFirst<T>(_openScenes[i]);
            if (found is not null)
            {
                return found;
            }
        }

        return FindFirst<T>(_keptScene);
    }

    /// <summary>How many live components of class T stand on active objects in the open scenes.</summary>
    public int Count<T>()
        where T : class
    {
        var count = 0;
        for (var i = 0; i < _openScenes.Count; i++)
        {
            count += Count<T>(_openScenes[i]);
        }

        return count + Count<T>(_keptScene);
    }

    /// <summary>
    /// Does not clear results itself: the matches of all scenes gather in the caller's list.
    /// </summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        for (var i = 0; i < _openScenes.Count; i++)
        {
            FindAll(_openScenes[i], results, includeInactive);
        }

        FindAll(_keptScene, results, includeInactive);
    }

    /// <summary>The live root object of that name in the open scenes (or at a "/"-path below it), or null.</summary>
    public SceneObject? FindObject(string path)
    {
        // "Hud/Panel/Title" splits into the root name "Hud" and the rest "Panel/Title"; without a
        // slash the whole text is the root name.
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        // One round more than there are open scenes: with two of them, index 2 stands for the kept
        // scene.
        for (var i = 0; i < _openScenes.Count + 1; i++)
        {
            var scene = i < _openScenes.Count ? _openScenes[i] : _keptScene;
            var root = scene.FindRoot(rootName);
            if (root is not null)
            {
                // The first root of that name decides. If the rest of the path is missing below
                // it, a root of the same name in a later scene is not tried.
                return slash < 0 ? root : root.Find(path[(slash + 1)..]);
            }
        }

        return null;
    }

    private static T? FindFirst<T>(Scene scene)
        where T : class
    {
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static int Count<T>(Scene scene)
        where T : class
    {
        var count = 0;
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            count += Count<T>(roots[i]);
        }

        return count;
    }

    private static int Count<T>(SceneObject sceneObject)
        where T : class
    {
        // Testing the object's own switch is enough, because the walk starts at a root and never
        // goes below an inactive object.
        if (!sceneObject.IsAlive || !sceneObject.ActiveSelf)
        {
            return 0;
        }

        var count = 0;
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Also matches classes derived from T, and T may be an interface.
            if (components[i].IsAlive && components[i] is T)
            {
                count++;
            }
        }

        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            count += Count<T>(children[i].Owner);
        }

        return count;
    }

    private static void FindAll<T>(Scene scene, List<T> results, bool includeInactive)
        where T : class
    {
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            // Each root adds to the same list, so the results follow the order of the roots.
            roots[i].GetComponentsInChildren(results, includeInactive);
        }
    }
}
