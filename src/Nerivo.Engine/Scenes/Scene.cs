namespace Nerivo.Engine.Scenes;

/// <summary>An open scene: its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>The build index it was loaded from; -1 for the scene that keeps objects across loads.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    /// <summary>The live root object with this name, or null.</summary>
    public SceneObject? FindRoot(string name)
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            if (_roots[i].IsAlive && _roots[i].Name == name)
            {
                return _roots[i];
            }
        }

        return null;
    }

    internal int IndexOfRoot(SceneObject root) => _roots.IndexOf(root);

    internal void AddRoot(SceneObject root) => _roots.Add(root);

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    internal void MoveRootToEnd(SceneObject root)
    {
        if (_roots.Remove(root))
        {
            _roots.Add(root);
        }
    }
}
