/*
 * Maps build indexes to a scene's name and the action that builds it; Register fills the map and
 * Get reads it when a scene is wanted.
 */
namespace Nerivo.Engine.Scenes;

/// <summary>The scenes a game can load, by build index; each is built by code.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<int, (string Name, Action<World> Build)> _scenes = new();

    public void Register(int buildIndex, string name, Action<World> build)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(buildIndex);
        // Registering an index again replaces its earlier entry.
        _scenes[buildIndex] = (name, build);
    }

    public bool Contains(int buildIndex) => _scenes.ContainsKey(buildIndex);

    internal (string Name, Action<World> Build) Get(int buildIndex)
    {
        // An unregistered index throws; Contains tests for it beforehand.
        return _scenes.TryGetValue(buildIndex, out var entry)
            ? entry
            : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has this build index.");
    }
}
